using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>A full-screen black overlay that fades out over <see cref="seconds"/> each time it is shown.</summary>
public sealed class ScreenFade : Behaviour
{
    public Image? veil;
    public float seconds = PassengerScript.FadeSeconds;
    private float shown;

    protected override void OnEnable()
    {
        shown = 0f;
        if (veil is not null) veil.color = UiTheme.Veil;
    }

    protected override void Update()
    {
        if (veil is null || shown >= seconds) return;
        shown += Time.deltaTime;
        // Ease out: the picture comes up quickly, the last of the black lingers.
        float t = Mathf.Clamp01(shown / seconds);
        veil.color = UiTheme.Veil.WithAlpha((1f - t) * (1f - t));
    }

    public static ScreenFade Build(Transform parent, string name, int sortingOrder)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        var img = new GameObject("Veil");
        img.transform.SetParent(go.transform, false);
        img.AddComponent<RectTransform>().Stretch();
        var veil = img.AddComponent<Image>();
        veil.color = UiTheme.Veil;
        veil.raycastTarget = false;
        var fade = go.AddComponent<ScreenFade>();
        fade.veil = veil;
        go.SetActive(false);
        return fade;
    }
}
