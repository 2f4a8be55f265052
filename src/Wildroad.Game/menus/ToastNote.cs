using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A short note on a dark pill that goes by itself after a few seconds of real time (it also goes while the game
/// is paused): why a card is locked, what a tap did. Build it hidden with <see cref="Build"/>, then <see cref="Show"/>.
/// </summary>
public sealed class ToastNote : Behaviour
{
    public const float ShowSeconds = 2.8f;
    public Text? label;
    private float left;

    /// <summary>
    /// A note under <paramref name="parent"/>, its middle at <paramref name="offset"/> from the parent's bottom
    /// centre, clear of what the screen shows there.
    /// </summary>
    public static ToastNote Build(Transform parent, string name, System.Numerics.Vector2 offset, float width = 640f)
    {
        var pill = MenuUi.Panel(parent, name, UiTheme.CardTop, ImageShape.Rounded, UiTheme.CardBottom, 26f, UiTheme.Gold);
        pill.outlineWidth = 2f;
        pill.rectTransform.Place(MenuUi.V(0.5f, 1f), MenuUi.V(width, 56), offset, MenuUi.V(0.5f, 0.5f));
        var note = pill.gameObject.AddComponent<ToastNote>();
        note.label = MenuUi.Label(pill.transform, "Text", "", 22, UiTheme.TextMain, true);
        note.label.rectTransform.Stretch(20, 0, 20, 0);
        pill.gameObject.SetActive(false);
        return note;
    }

    public void Show(string text)
    {
        if (label is not null) label.text = text;
        left = ShowSeconds;
        transform.SetAsLastSibling();
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        left -= Time.unscaledDeltaTime;
        if (left <= 0f) gameObject.SetActive(false);
    }
}
