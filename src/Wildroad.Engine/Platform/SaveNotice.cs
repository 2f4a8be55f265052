using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// Tells the player once a run, on screen, that progress is not being kept (a full disk, a save file that cannot
/// be read): without it the game would show coins it cannot keep. The log says why in detail.
/// </summary>
public static class SaveNotice
{
    public const string CanvasName = "SaveNotice";
    private const int Order = 31600;
    public const float Seconds = 8f;

    private static bool shown;

    static SaveNotice() => StaticReset.Register(() => shown = false);

    /// <summary>Whether the notice was shown in this run.</summary>
    public static bool WasShown => shown;

    /// <summary>Shows "Progress cannot be saved: <paramref name="why"/>" for a few seconds, the first time only.</summary>
    public static void CannotSave(string why)
    {
        if (shown) return;
        shown = true;
        var text = "Progress cannot be saved: " + why;
        Log.Warning("shown on screen: " + text);
        var canvas = SimUI.NewCanvas(CanvasName, Order);
        var pill = SimUI.Panel(canvas.transform, "Notice", new Color(0.55f, 0.12f, 0.1f, 0.94f), ImageShape.Rounded);
        pill.cornerRadius = 24f;
        pill.raycastTarget = false;
        pill.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(760, 60), new Vector2(0, 20));
        SimUI.Label(pill.transform, "Text", text, 24, Color.White, bold: true).rectTransform.Stretch();
        AdSimulation.After(Seconds, () =>
        {
            if (EngineObject.Live(canvas)) EngineObject.Destroy(canvas.gameObject);
        });
    }
}
