using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The quick hunt being played: which quarry of which ground, named for the HUD. It opens the next quarry of the
/// ground once this one is won, and saves it at once, so a player who quits on the result screen keeps it.
/// </summary>
public sealed class QuickHuntRecord : Behaviour
{
    public int ground;
    public int quarry;
    /// <summary>The quarry's name, as its card shows it.</summary>
    public string title = "";
    public bool recorded;

    private GameMaster? director;
    private static QuickHuntRecord? current;

    static QuickHuntRecord() => StaticReset.Register(() => current = null);

    /// <summary>The quick hunt in play, or none.</summary>
    public static QuickHuntRecord? Current => Live(current) ? current : null;

    protected override void Awake() => director = GetComponent<GameMaster>();

    protected override void OnEnable() => current = this;

    protected override void OnDisable()
    {
        if (current == this) current = null;
    }

    protected override void Update()
    {
        if (recorded || !GameMaster.islevelComplete || director is null || !Live(director.player)) return;
        recorded = true;
        QuickHuntDesign.OpenNext(ground, quarry);
    }
}
