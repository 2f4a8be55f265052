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

    protected override void Start()
    {
        eye ??= GetComponentInChildren<Camera>()?.transform;
        if (countText is null) countText = BuildCounter();
    }

    protected override void Update()
    {
        if (countText is not null && shownCount != DataCentre.totalGrenades)
        {
            shownCount = DataCentre.totalGrenades;
            countText.text = CountdownText.Number(shownCount);
        }
        if (Input.GetKeyDown(KeyCode.G)) Throw();
    }

    /// <summary>Throws one if the level is running and one is owned; the grenade, or none.</summary>
    public Grenade? Throw()
    {
        if (Time.timeScale <= 0f || Time.time < readyAt || GameMaster.islevelComplete) return null;
        if (!GrenadeStock.TakeOne()) return null;
        readyAt = Time.time + Cooldown;
        var from = eye ?? transform;
        var forward = from.forward;
        var go = GrenadeArt.Body("Grenade");
        go.transform.position = from.position + forward * 0.6f - new Vector3(0f, 0.2f, 0f);
        var g = go.AddComponent<Grenade>();
        g.velocity = forward * ThrowSpeed + new Vector3(0f, Lift, 0f);
        var area = EngineObject.FindObjectOfType<HuntArea>();
        g.floorY = area is not null ? area.groundHeight : transform.position.Y;
        Log.Info("Grenade thrown; " + DataCentre.totalGrenades + " left");
        return g;
    }

    // Under the menus' canvas, so pause and result screens cover it.
    private Text BuildCounter()
    {
        var canvasGo = new GameObject("GrenadeCounter");
        canvasGo.transform.SetParent(transform, false);
        canvasGo.AddComponent<Canvas>().sortingOrder = 5;
        var pill = MenuUi.Panel(canvasGo.transform, "Pill", Color.FromHex(0x0A1520, 0.78f), ImageShape.Rounded, null, 24f, MenuUi.Line);
        pill.rectTransform.Place(MenuUi.V(1f, 1f), MenuUi.V(170, 56), MenuUi.V(-28, -150));
        ShopKit.GrenadePicture(pill.transform, "Icon", 12, 6, 36);
        var count = MenuUi.Label(pill.transform, "Count", "0", 28, MenuUi.TextMain, true, TextAnchor.MiddleLeft);
        count.rectTransform.Place(MenuUi.V(0f, 0.5f), MenuUi.V(60, 50), MenuUi.V(58, 0), MenuUi.V(0f, 0.5f));
        var key = MenuUi.Panel(pill.transform, "Key", Color.FromHex(0x24415E), ImageShape.Rounded, null, 8f, MenuUi.Line);
        key.rectTransform.Place(MenuUi.V(1f, 0.5f), MenuUi.V(36, 36), MenuUi.V(-12, 0), MenuUi.V(1f, 0.5f));
        MenuUi.Label(key.transform, "Label", "G", 22, MenuUi.TextMain, true).rectTransform.Stretch();
        return count;
    }
}
