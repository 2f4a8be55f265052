using Wildroad.Engine;
using static Wildroad.Game.MenuUi;

namespace Wildroad.Game;

/// <summary>
/// The day/night campaign's title. Until its screens are built it tells the player what is coming and always
/// offers the way back to the main menu (button or Escape), so nobody is stranded here.
/// </summary>
public static class TitleMenuScene
{
    public const string BackButton = "TitleBack";

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var canvasGo = new GameObject("TitleCanvas");
        canvasGo.AddComponent<Canvas>();
        var root = canvasGo.transform;
        Backdrop(root, "Backdrop", Color.FromHex(0x1B3A2A), Color.FromHex(0x08140E));

        var card = Panel(root, "Card", PanelColor, ImageShape.Rounded, PanelLightColor, 28f, Line);
        card.rectTransform.Place(V(0.5f, 0.5f), V(760f, 420f), V(0f, -10f), V(0.5f, 0.5f));
        Icon(card.transform, "Crosshair", UiIcons.Crosshair, Gold, 96f).rectTransform.Place(V(0.5f, 0f), V(96f, 96f), V(0f, 40f), V(0.5f, 0f));
        Label(card.transform, "Title", "DAY & NIGHT HUNT", 48f, Gold, true)
            .rectTransform.Place(V(0.5f, 0f), V(700f, 60f), V(0f, 150f), V(0.5f, 0f));
        Label(card.transform, "Subtitle", "Stag, fox, bear and wolf: 24 day and 24 night levels each.", 24f, TextSoft)
            .rectTransform.Place(V(0.5f, 0f), V(700f, 36f), V(0f, 220f), V(0.5f, 0f));
        Label(card.transform, "Soon", "The trail opens soon.", 26f, TextMain, true)
            .rectTransform.Place(V(0.5f, 0f), V(700f, 36f), V(0f, 262f), V(0.5f, 0f));
        Button(card.transform, BackButton, "BACK", OrangeTop, OrangeBottom, GoBack, 30f, UiIcons.ArrowLeft)
            .GetComponent<RectTransform>()!.Place(V(0.5f, 1f), V(260f, 72f), V(0f, -40f), V(0.5f, 1f));
        canvasGo.AddComponent<BackKey>();
    }

    private static void GoBack()
    {
        var manager = MenuManager.Instance;
        if (EngineObject.Live(manager)) manager!.LoadScene("MainMenu");
        else SceneManager.LoadScene("MainMenu");
    }

    private sealed class BackKey : Behaviour
    {
        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Escape)) GoBack();
        }
    }
}
