using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Fits the canvas on this object to the camera of the scene whose canvases follow a camera (build index 4);
/// in every other scene the canvas draws as a screen overlay.
/// </summary>
public sealed class MyUICameraSettings : Behaviour
{
    public const int CameraSceneIndex = 4;

    public Camera? cam;
    /// <summary>1 until the first start, which shows <see cref="mainMenu"/>; then 2.</summary>
    public int ab = 1;
    public GameObject? mainMenu;
    private Canvas? canvas;

    protected override void Start()
    {
        if (!Live(cam)) cam = Camera.main;
        if (ab == 1)
        {
            ab = 2;
            // A press in the menu's very first frame may already have switched away: the screen it leads to stays
            // the only one instead of coming up over the main menu.
            var menus = MenuManager.Instance;
            bool switchedAway = menus is not null && (menus.IsSwitching || (menus.TopStack is { } top && top.gameObject != mainMenu));
            if (!switchedAway) mainMenu?.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (!Live(cam)) cam = Camera.main;
        canvas ??= GetComponent<Canvas>();
        if (canvas is null) return;
        if (SceneManager.GetActiveScene().buildIndex == CameraSceneIndex)
        {
            if (Live(cam))
            {
                canvas.renderMode = RenderMode.ScreenSpaceCamera;
                canvas.worldCamera = cam;
            }
        }
        else
        {
            canvas.renderMode = RenderMode.ScreenSpaceOverlay;
            // The canvas outlives scenes: it must not keep the main menu's camera once that scene has gone.
            canvas.worldCamera = null;
        }
    }
}
