using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// The platform's native yes/no dialog, simulated as a modal card over everything. The yes button ("DialogYes")
/// opens the dialog's link, if it has one; the no button ("DialogNo") only closes it. Either way the dialog removes
/// itself and <see cref="Completed"/> reports 1 (yes) or 2 (no).
/// </summary>
public static class YesNoDialog
{
    public const int Yes = 1;
    public const int No = 2;
    private const int SortingOrder = 31000;

    private static Canvas? shown;

    static YesNoDialog() => StaticReset.Register(() => { Completed = null; shown = null; });

    public static event Action<int>? Completed;

    public static bool IsShowing => EngineObject.Live(shown);

    public static void Show(string title, string message, string yesButton, string noButton, string? url)
    {
        // One dialog at a time: a newer one replaces the one on screen.
        if (EngineObject.Live(shown)) EngineObject.Destroy(shown!.gameObject);
        var canvas = SimUI.NewCanvas("NativeDialog", SortingOrder);
        shown = canvas;
        var root = canvas.transform;
        SimUI.Backdrop(root, new Color(0, 0, 0, 0.55f));
        var card = SimUI.Panel(root, "DialogCard", SimUI.Paper, ImageShape.Rounded);
        card.cornerRadius = 16f;
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(680, 320));
        SimUI.Label(card.transform, "Title", title ?? "", 32, SimUI.Ink, TextAnchor.MiddleLeft, bold: true).rectTransform
            .Place(new Vector2(0f, 0f), new Vector2(620, 50), new Vector2(30, 26));
        SimUI.Label(card.transform, "Message", message ?? "", 24, SimUI.Ink, TextAnchor.UpperLeft).rectTransform
            .Place(new Vector2(0f, 0f), new Vector2(620, 130), new Vector2(30, 90));
        var no = SimUI.NewButton(card.transform, "DialogNo", noButton ?? "", Color.FromHex(0xDAD4C6), SimUI.Ink,
            () => Finish(canvas, No, null));
        SimUI.Place(no, new Vector2(1f, 1f), new Vector2(160, 60), new Vector2(-210, -24));
        var yes = SimUI.NewButton(card.transform, "DialogYes", yesButton ?? "", SimUI.Accent, Color.White,
            () => Finish(canvas, Yes, url));
        SimUI.Place(yes, new Vector2(1f, 1f), new Vector2(160, 60), new Vector2(-30, -24));
    }

    private static void Finish(Canvas canvas, int result, string? url)
    {
        if (!EngineObject.Live(canvas)) return;
        EngineObject.Destroy(canvas.gameObject);
        canvas.gameObject.SetActive(false);
        if (shown == canvas) shown = null;
        if (!string.IsNullOrWhiteSpace(url)) Device.OpenUrl(url);
        Completed?.Invoke(result);
    }
}
