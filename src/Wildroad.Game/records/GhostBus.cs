using System.Globalization;
using System.Numerics;
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;

namespace Wildroad.Game;

/// <summary>
/// The bus of the level's best run, driving its way again beside the player's: see-through, with no body and no
/// collider, so nothing touches it and it touches nothing. A line at the top says how far ahead of it or behind
/// it the player is, in seconds, found from where the ghost was when it stood where the player stands now. The
/// setting "GhostBus" (on unless 0) switches it; replays never show one.
/// </summary>
public sealed class GhostBus : Behaviour
{
    public const string SettingKey = "GhostBus";
    public static readonly Color Tint = new(0.62f, 0.86f, 1f, 0.38f);
    /// <summary>The gap shown runs to a minute either way, in tenths.</summary>
    public const int GapTenths = 600;
    private const int SearchBack = 20, SearchAhead = 60;

    private static float[]? pending;
    private static string pendingScene = "";
    private static string[]? gapTexts;

    public float[] path = Array.Empty<float>();
    public Text? gapLine;
    public GameObject? model;
    private int near, cursor;
    private int shownTenths = int.MinValue;

    static GhostBus() => StaticReset.Register(() => pending = null);

    public static bool Enabled
    {
        get => SettingsStore.GetInt(SettingKey, 1) != 0;
        set => SettingsStore.SetInt(SettingKey, value ? 1 : 0);
    }

    /// <summary>The ghost of the level in play, or none.</summary>
    public static GhostBus? Current => Live(current) ? current : null;
    private static GhostBus? current;

    /// <summary>As a drive's run begins: reads the level's best run, whose bus comes out once the player's does.</summary>
    internal static void Prepare(in LevelIdentity level)
    {
        pending = null;
        if (!Enabled) return;
        var best = RunRecords.Best(level);
        if (best is null || best.Path.Length < 10) return;
        pending = best.Path;
        pendingScene = level.Scene;
    }

    /// <summary>Called each recorded frame while the player's bus is live; brings the ghost out the first time.</summary>
    internal static void Follow()
    {
        if (pending is null || SceneManager.GetActiveScene().name != pendingScene) return;
        var path = pending;
        pending = null;
        Build(path);
    }

    private static void Build(float[] path)
    {
        gapTexts ??= BuildGapTexts();
        var root = new GameObject("GhostBus");
        var ghost = root.AddComponent<GhostBus>();
        ghost.path = path;
        // The model of the player's own bus, minus everything that drives or collides, in the ghost's tint.
        var model = BusArt.Build(BusArt.Liveries[0], "GhostModel");
        model.transform.SetParent(root.transform, false);
        var ghostly = new Material(Tint);
        foreach (var mr in model.GetComponentsInChildren<MeshRenderer>(true)) mr.material = ghostly;
        ghost.model = model;

        var canvasGo = new GameObject("GhostCanvas");
        canvasGo.transform.SetParent(root.transform, false);
        canvasGo.AddComponent<Canvas>().sortingOrder = 12;
        var strip = Panel(canvasGo.transform, "GhostStrip", UiTheme.BadgeFill, ImageShape.Rounded, radius: 14f);
        strip.rectTransform.Place(V(0.5f, 0f), V(330, 40), V(0, 112));
        ghost.gapLine = Label(strip.transform, "GhostGap", "", 20f, UiTheme.TextMain, true);
        ghost.gapLine.rectTransform.Stretch(10, 2, 10, 2);
        ghost.Place(0f);
        current = ghost;
    }

    private static string[] BuildGapTexts()
    {
        var c = CultureInfo.InvariantCulture;
        var texts = new string[2 * GapTenths + 1];
        for (int i = -GapTenths; i <= GapTenths; i++)
        {
            float s = i / 10f;
            texts[i + GapTenths] = i == 0 ? "level with your best"
                : i > 0 ? string.Format(c, "{0:0.0} s behind your best", s)
                : string.Format(c, "{0:0.0} s ahead of your best", -s);
        }
        return texts;
    }

    protected override void LateUpdate()
    {
        float now = RunRecords.IsRecording ? RunRecords.RunSeconds : 0f;
        Place(now);
        var player = GameMaster.Current?.player;
        if (player is null || gapLine is null || gapTexts is null) return;
        // Where along its way the ghost stood where the player is: the nearest sample around the last one found.
        var at = player.transform.position;
        int samples = path.Length / 5;
        int from = Math.Max(0, near - SearchBack), to = Math.Min(samples - 1, near + SearchAhead);
        float best = float.MaxValue;
        for (int i = from; i <= to; i++)
        {
            float dx = path[i * 5 + 1] - at.X, dz = path[i * 5 + 3] - at.Z;
            float d = dx * dx + dz * dz;
            if (d < best)
            {
                best = d;
                near = i;
            }
        }
        int tenths = Math.Clamp((int)MathF.Round((now - path[near * 5]) * 10f), -GapTenths, GapTenths);
        if (tenths == shownTenths) return;
        shownTenths = tenths;
        gapLine.text = gapTexts[tenths + GapTenths];
    }

    // Between the two samples either side of the time; before the first it waits at the start, after the last at the end.
    private void Place(float t)
    {
        int samples = path.Length / 5;
        if (samples == 0) return;
        int i = Math.Min(cursor, samples - 1);
        while (i > 0 && path[i * 5] > t) i--;
        while (i < samples - 1 && path[(i + 1) * 5] <= t) i++;
        cursor = i;
        int j = Math.Min(i + 1, samples - 1);
        float t0 = path[i * 5], t1 = path[j * 5];
        float k = t1 > t0 ? Math.Clamp((t - t0) / (t1 - t0), 0f, 1f) : 0f;
        var a = new Vector3(path[i * 5 + 1], path[i * 5 + 2], path[i * 5 + 3]);
        var b = new Vector3(path[j * 5 + 1], path[j * 5 + 2], path[j * 5 + 3]);
        float yaw = path[i * 5 + 4] + Mathf.DeltaAngle(path[i * 5 + 4], path[j * 5 + 4]) * k;
        transform.position = Vector3.Lerp(a, b, k);
        transform.rotation = Rotation.Euler(0f, yaw, 0f);
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }
}
