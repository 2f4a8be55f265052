using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Throws a grenade where the rig looks when G is pressed, if the player has any: one at a time, a moment apart.
/// The count is kept at once (a throw cannot be undone by the menus reloading the store). It shows the count in
/// the corner of the screen while the rig lives.
/// </summary>
public sealed class GrenadeThrower : Behaviour
{
    public const float ThrowSpeed = 15f;
    public const float Lift = 4f;
    public const float Cooldown = 0.9f;

    /// <summary>Where the throw starts and which way it goes; the rig's camera, else the rig.</summary>
    public Transform? eye;
    public Text? countText;

    private float readyAt;
    private int shownCount = int.MinValue;
    private GameObject? counter;

    /// <summary>Gives a hunter rig the owned grenades to throw; returns the rig.</summary>
    public static GameObject Fit(GameObject rig)
    {
        rig.AddComponent<GrenadeThrower>();
        // The blasts and scorch marks its grenades will need, made now with the rig.
        BlastArt.Reserve();
        return rig;
    }

    protected override void Start()
    {
        eye ??= GetComponentInChildren<Camera>()?.transform;
        if (countText is null) countText = BuildCounter();
    }

    protected override void Update()
    {
        // Shown with the rest of the hunting overlay while the level is being played, and only with grenades to throw.
        bool play = HuntPlay.InPlay && DataCentre.totalGrenades > 0;
        if (counter is not null && counter.activeSelf != play) counter.SetActive(play);
        if (countText is not null && shownCount != DataCentre.totalGrenades)
        {
            shownCount = DataCentre.totalGrenades;
            countText.text = CountdownText.Number(shownCount);
        }
        if (InputMap.Down(InputAction.Grenade)) Throw();
    }

    /// <summary>Throws one if the level is running and one is owned; the grenade, or none.</summary>
    public Grenade? Throw()
    {
        if (!HuntPlay.InPlay || Time.time < readyAt) return null;
        if (!GrenadeStock.TakeOne()) return null;
        readyAt = Time.time + Cooldown;
        var from = eye ?? transform;
        var forward = from.forward;
        var go = EffectPool.Take(GrenadeArt.Prefab, from.position + forward * 0.6f - new Vector3(0f, 0.2f, 0f), Quaternion.Identity);
        var g = go.GetComponent<Grenade>()!;
        var area = EngineObject.FindObjectOfType<HuntArea>();
        g.Arm(forward * ThrowSpeed + new Vector3(0f, Lift, 0f), area is not null ? area.groundHeight : transform.position.Y);
        Log.Info(ThrownLine(DataCentre.totalGrenades));
        return g;
    }

    private static readonly string[] thrownLines;

    // Explicit, so the lines are made with the first rig rather than on the first throw, in play.
    static GrenadeThrower() => thrownLines = MakeThrownLines(100);

    private static string[] MakeThrownLines(int n)
    {
        var lines = new string[n];
        for (int i = 0; i < n; i++) lines[i] = "Grenade thrown; " + i + " left";
        return lines;
    }

    // Made up front: a throw in play builds no text.
    private static string ThrownLine(int left) =>
        left >= 0 && left < thrownLines.Length ? thrownLines[left] : "Grenade thrown; " + left + " left";

    // Under the menus' canvas, so pause and result screens cover it.
    private Text BuildCounter()
    {
        var canvasGo = new GameObject("GrenadeCounter");
        canvasGo.transform.SetParent(transform, false);
        canvasGo.AddComponent<Canvas>().sortingOrder = HuntHud.SortingOrder;
        var pill = MenuUi.Panel(canvasGo.transform, "Pill", UiTheme.BadgeFill, ImageShape.Rounded, null, 24f, UiTheme.Line);
        // Beside the rounds, bottom left.
        pill.rectTransform.Place(MenuUi.V(0f, 1f), MenuUi.V(170, 60), MenuUi.V(290, -24), MenuUi.V(0f, 1f));
        counter = canvasGo;
        ShopKit.GrenadePicture(pill.transform, "Icon", 12, 8, 36);
        var count = MenuUi.Label(pill.transform, "Count", "0", 28, UiTheme.TextMain, true, TextAnchor.MiddleLeft);
        count.rectTransform.Place(MenuUi.V(0f, 0.5f), MenuUi.V(60, 50), MenuUi.V(58, 0), MenuUi.V(0f, 0.5f));
        var key = MenuUi.Panel(pill.transform, "Key", Color.FromHex(0x24415E), ImageShape.Rounded, null, 8f, UiTheme.Line);
        key.rectTransform.Place(MenuUi.V(1f, 0.5f), MenuUi.V(36, 36), MenuUi.V(-12, 0), MenuUi.V(1f, 0.5f));
        var keyName = MenuUi.Label(key.transform, "Label", "G", 22, UiTheme.TextMain, true);
        keyName.rectTransform.Stretch();
        // The throw has no button of its own: the key is always named, as bound.
        KeyPrompt.Follow(keyName, InputAction.Grenade, keyWithPointer: true);
        return count;
    }
}
