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
            mainMenu?.SetActive(true);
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
