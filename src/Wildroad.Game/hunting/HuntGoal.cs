using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The goal of a hunt level, beside its director: the level is won when no target under the level's content still
/// stands while time remains (a dying one is down already, see <see cref="HuntTargets"/>). Then it tells the HUD, as a parked bus does in driving levels. It also
/// keeps the count of targets still standing for the HUD's "3 left".
/// </summary>
public sealed class HuntGoal : Behaviour
{
    public const string AnimalTag = HuntTargets.Tag;

    public GameMaster? director;

    /// <summary>Targets still alive (a dying one no longer counts); -1 until the level's content is known.</summary>
    public int Left { get; private set; } = -1;

    /// <summary>Objects tagged "Animal" still in the level, dying ones included.</summary>
    public int Remaining { get; private set; }

    /// <summary>The level's content object, once the director has set the level up.</summary>
    public GameObject? Content { get; private set; }

    private bool hadTargets;
    private static HuntGoal? current;

    static HuntGoal() => StaticReset.Register(() => current = null);

    public static HuntGoal? Current => Live(current) ? current : null;

    protected override void OnEnable()
    {
        if (!Live(current)) current = this;
    }

    protected override void OnDisable()
    {
        if (current == this) current = null;
    }

    protected override void Update()
    {
        var gm = Live(director) ? director : GameMaster.Current;
        // The director has set the level up once it has created the rig.
        if (gm is null || !Live(gm.player)) return;
        if (Content is null)
        {
            int L = gm.LevelIndex;
            if (L >= gm.ParkingLevels.Count || !Live(gm.ParkingLevels[L])) return;
            Content = gm.ParkingLevels[L];
            // Levels of no environment (the quick hunt) are not activated by the director.
            if (!Content.activeSelf) Content.SetActive(true);
        }
        int alive = 0, standing = 0;
        Count(Content.transform, ref standing, ref alive);
        Remaining = standing;
        Left = alive;
        if (alive > 0) hadTargets = true;
        if (hadTargets && alive == 0 && !GameMaster.islevelComplete && gm.currentGameTime > 0f) Win(gm);
    }

    private static void Count(Transform t, ref int standing, ref int alive)
    {
        int n = t.childCount;
        for (int i = 0; i < n; i++)
        {
            var child = t.GetChild(i);
            var go = child.gameObject;
            if (!Live(go) || !go.activeInHierarchy) continue;
            if (go.CompareTag(AnimalTag))
            {
                standing++;
                if (HuntTargets.Standing(go)) alive++;
                continue;
            }
            Count(child, ref standing, ref alive);
        }
    }

    private void Win(GameMaster gm)
    {
        var hud = HUDMenuController.Current ?? FindObjectOfType<HUDMenuController>();
        // Scenes without the HUD, and the campaign's hunts with their own result, decide their end themselves.
        if (hud is null || GameOverLevelCompleted.Current is not null || ForestResult.Current is not null) return;
        hud.OnLevelComplete();
        GameMaster.islevelComplete = true;
        // The time left at the last shot is what the win is scored on: the clock stops with it.
        if (gm.countdownRoutine is not null) gm.StopCoroutine(gm.countdownRoutine);
        Log.Info("Hunt won: every target is down");
    }
}
