using System.Globalization;
using System.Numerics;
using System.Text;
using Wildroad.Engine;

namespace Wildroad.Game;


/// <summary>
/// The hunting and driving journal: per quarry kind the kills, head shots, hits and shots aimed at it, and the
/// longest killing shot; per level the best time, the fewest crashes and the passengers carried; and the trophies
/// with the day each was earned. Shots and kills count as they happen (no allocation: they come in the frames
/// creatures die in); the file "records.txt" beside the saves is written when a run ends, replaced by rename, and
/// a damaged one is kept aside once before it is replaced. A replay counts nothing.
/// </summary>
public static class Journal
{
    public const string FileName = "records.txt";
    public const string DamagedSuffix = ".damaged";
    private const string Header = "wildroad-journal 1";

    /// <summary>What a shot can bring down, in the journal's order; the four animals first, as the art names them.</summary>
    public static readonly string[] Kinds = { "Stag", "Fox", "Bear", "Wolf", "Bird", "Soldier" };
    public const int BirdKind = 4, SoldierKind = 5;

    public static readonly int[] Kills = new int[6];
    public static readonly int[] HeadShots = new int[6];
    public static readonly int[] Hits = new int[6];
    /// <summary>Shots that hit it, and misses that passed closest to it.</summary>
    public static readonly int[] Shots = new int[6];
    public static readonly float[] Longest = new float[6];
    public static readonly DateTime?[] Earned = new DateTime?[Trophies.Count];
    private static readonly Dictionary<string, LevelRecord> levels = new(StringComparer.Ordinal);
    // Sized for a big hunt up front: a miss in play must not grow it.
    private static readonly List<GameObject> scratch = new(512);
    private static readonly List<int> toasts = new(Trophies.Count);
    private static readonly List<int> toReport = new(Trophies.Count);

    private static bool loaded, keepDamagedCopy;

    // The run under way.
    private static bool inRun, runNight, runHunt;
    private static int runShots, runMisses, runCrashes, runPassengers;

    static Journal() => StaticReset.Register(Reset);

    private static string FilePath => Path.Combine(Device.DataFolder, FileName);

    public static IReadOnlyDictionary<string, LevelRecord> Levels
    {
        get
        {
            EnsureLoaded();
            return levels;
        }
    }

    public static int TotalPassengers
    {
        get
        {
            EnsureLoaded();
            int n = 0;
            foreach (var l in levels.Values) n += l.Passengers;
            return n;
        }
    }

    /// <summary>Hits over shots aimed at the kind, 0..1; 0 before any.</summary>
    public static float Accuracy(int kind) => Shots[kind] == 0 ? 0f : Hits[kind] / (float)Shots[kind];

    private static bool Counting => inRun && !ReplayPlayer.Active;

    // ---- the run ----

    internal static void BeginRun(in LevelIdentity level)
    {
        EnsureLoaded();
        inRun = true;
        runNight = level.Night;
        runHunt = level.IsHunt;
        runShots = runMisses = runCrashes = runPassengers = 0;
    }

    /// <summary>A shot hit a creature from <paramref name="metres"/> away; <paramref name="killed"/> when it brought it down.</summary>
    public static void Hit(IShotTarget target, bool head, float metres, bool killed)
    {
        if (!Counting) return;
        int kind = KindOf(target);
        if (kind < 0) return;
        Hits[kind]++;
        Shots[kind]++;
        if (!killed) return;
        Kills[kind]++;
        if (metres > Longest[kind]) Longest[kind] = metres;
        if (head) HeadShots[kind]++;
        Earn(Trophies.FirstKill);
        if (head) Earn(Trophies.FirstHeadShot);
        if (metres >= Trophies.LongShotMetres) Earn(Trophies.LongShot);
        if (kind == 2) Earn(Trophies.BigGame);
        int heads = 0;
        foreach (var h in HeadShots) heads += h;
        if (heads >= Trophies.SharpShooterHeads) Earn(Trophies.SharpShooter);
    }

    /// <summary>A shot was fired; a miss counts against the creature it passed closest to (within 10 m of its line).</summary>
    public static void Fired(bool hit, Vector3 from, Vector3 direction)
    {
        if (!Counting) return;
        runShots++;
        if (hit) return;
        runMisses++;
        scratch.Clear();
        GameObject.FindGameObjectsWithTag(HuntGoal.AnimalTag, scratch);
        int nearest = -1;
        float best = 10f;
        foreach (var go in scratch)
        {
            var target = go.GetComponent<AnimalHits>() as IShotTarget ?? go.GetComponentInChildren<HitZone>()?.target;
            if (target is null || !target.Alive) continue;
            var to = go.transform.position - from;
            if (Vector3.Dot(to, direction) <= 0f) continue;
            float off = Vector3.Cross(direction, to).Length();
            if (off < best)
            {
                best = off;
                nearest = KindOf(target);
            }
        }
        scratch.Clear();
        if (nearest >= 0) Shots[nearest]++;
    }

    public static void Crashed()
    {
        if (Counting) runCrashes++;
    }

    public static void PassengerBoarded()
    {
        if (Counting) runPassengers++;
    }

    /// <summary>The run ended: its level's lines and the trophies it earned, then the file.</summary>
    internal static void EndRun(in LevelIdentity level, in RunSummary summary)
    {
        if (!inRun) return;
        inRun = false;
        if (!levels.TryGetValue(level.Key, out var rec)) levels[level.Key] = rec = new LevelRecord { Key = level.Key };
        rec.Label = level.Label;
        rec.Hunt = level.IsHunt;
        rec.Passengers += runPassengers;
        if (summary.Won)
        {
            rec.Wins++;
            if (rec.BestTime <= 0f || summary.SecondsPlayed < rec.BestTime) rec.BestTime = summary.SecondsPlayed;
            if (!runHunt && (rec.FewestCrashes < 0 || runCrashes < rec.FewestCrashes)) rec.FewestCrashes = runCrashes;
            if (runHunt && runNight) Earn(Trophies.NightHunt);
            if (runHunt && runShots > 0 && runMisses == 0) Earn(Trophies.NoMiss);
            if (!runHunt && runCrashes == 0) Earn(Trophies.NoCrash);
            if (summary.ClockLeft > 0f && summary.ClockLeft <= Trophies.LastSecondsLeft) Earn(Trophies.LastSeconds);
        }
        if (TotalPassengers >= Trophies.BusDriverPassengers) Earn(Trophies.BusDriver);
        Save();
        ReportEarned();
    }

    // ---- trophies ----

    private static void Earn(int trophy)
    {
        if (Earned[trophy] is not null) return;
        Earned[trophy] = Device.Now;
        toasts.Add(trophy);
        toReport.Add(trophy);
    }

    /// <summary>The next trophy to show in play, or -1; each is handed out once.</summary>
    public static int NextToast()
    {
        if (toasts.Count == 0) return -1;
        int t = toasts[0];
        toasts.RemoveAt(0);
        return t;
    }

    // Reported when the run ends, not in the frame the trophy came: the report builds its message then.
    private static void ReportEarned()
    {
        if (toReport.Count == 0) return;
        var services = GPGManager.Instance;
        foreach (var t in toReport) services?.UnlockAchievement(Trophies.FirstAchievement + t);
        toReport.Clear();
    }

    private static int KindOf(IShotTarget target)
    {
        switch (target)
        {
            case AnimalHits a:
                string name = a.gameObject.name;
                for (int k = 0; k < 4; k++)
                    if (name.StartsWith(Kinds[k], StringComparison.Ordinal)) return k;
                return -1;
            case GroundBirdHits or FlyingBirdHits: return BirdKind;
            case SoldierHits: return SoldierKind;
            default: return -1;
        }
    }

    // ---- the file ----

    private static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        string text;
        try
        {
            if (!File.Exists(FilePath)) return;
            text = AtomicFile.ReadAllTextUtf8(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not read the journal {FilePath}: {e.Message}; it starts empty and the file is kept");
            keepDamagedCopy = true;
            return;
        }
        int bad = Parse(text);
        if (bad > 0)
        {
            keepDamagedCopy = true;
            Log.Warning($"journal {FilePath} is damaged: {bad} unreadable line(s) skipped; a copy is kept before it is next written");
        }
    }

    /// <summary>Reads every whole line; returns how many could not be read.</summary>
    internal static int Parse(string text)
    {
        int bad = 0;
        var lines = text.Split('\n');
        bool header = lines.Length > 0 && lines[0].TrimEnd('\r') == Header;
        if (!header) bad++;
        var c = CultureInfo.InvariantCulture;
        for (int i = header ? 1 : 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0) continue;
            var f = line.Split('\t');
            try
            {
                switch (f[0])
                {
                    case "kind" when f.Length == 7:
                    {
                        int k = Array.IndexOf(Kinds, f[1]);
                        if (k < 0) { bad++; break; }
                        Kills[k] = Count(f[2]); HeadShots[k] = Count(f[3]); Hits[k] = Count(f[4]); Shots[k] = Count(f[5]);
                        Longest[k] = float.Parse(f[6], NumberStyles.Float, c);
                        if (!float.IsFinite(Longest[k]) || Longest[k] < 0f) Longest[k] = 0f;
                        break;
                    }
                    case "level" when f.Length == 8:
                        levels[f[1]] = new LevelRecord
                        {
                            Key = f[1], Label = f[2], Hunt = f[3] == "hunt", Wins = Count(f[4]),
                            BestTime = float.Parse(f[5], NumberStyles.Float, c), FewestCrashes = int.Parse(f[6], c), Passengers = Count(f[7]),
                        };
                        break;
                    case "trophy" when f.Length == 3:
                    {
                        int t = Trophies.IndexOf(f[1]);
                        if (t < 0) { bad++; break; }
                        Earned[t] = DateTime.ParseExact(f[2], "yyyy-MM-dd'T'HH:mm:ss", c);
                        break;
                    }
                    default:
                        bad++;
                        break;
                }
            }
            catch (FormatException) { bad++; }
            catch (OverflowException) { bad++; }
        }
        return bad;
    }

    private static int Count(string s)
    {
        int v = int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
        return v < 0 ? throw new FormatException("a count below zero") : v;
    }

    internal static string Serialise()
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder(Header).Append('\n');
        for (int k = 0; k < Kinds.Length; k++)
            sb.Append(c, $"kind\t{Kinds[k]}\t{Kills[k]}\t{HeadShots[k]}\t{Hits[k]}\t{Shots[k]}\t{Longest[k]:R}\n");
        var keys = new List<string>(levels.Keys);
        keys.Sort(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            var l = levels[key];
            sb.Append(c, $"level\t{l.Key}\t{Clean(l.Label)}\t{(l.Hunt ? "hunt" : "drive")}\t{l.Wins}\t{l.BestTime:R}\t{l.FewestCrashes}\t{l.Passengers}\n");
        }
        for (int t = 0; t < Trophies.Count; t++)
            if (Earned[t] is DateTime d) sb.Append(c, $"trophy\t{Trophies.All[t].Id}\t{d:yyyy-MM-dd'T'HH:mm:ss}\n");
        return sb.ToString();
    }

    private static string Clean(string s) => s.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' ');

    /// <summary>Writes the journal now (a run's end does it); a failure is logged and tried again at the next.</summary>
    public static void Save()
    {
        EnsureLoaded();
        if (ReplayPlayer.Active) return;
        try
        {
            if (keepDamagedCopy && File.Exists(FilePath))
            {
                File.Copy(FilePath, FilePath + DamagedSuffix, overwrite: true);
                Log.Warning($"kept a copy of the damaged journal as {FilePath + DamagedSuffix}");
            }
            keepDamagedCopy = false;
            AtomicFile.WriteAllText(FilePath, Serialise());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not save the journal to {FilePath}: {e.Message}; trying again when the next run ends");
        }
    }

    /// <summary>Reads the journal from its file if it has not been yet (the RECORDS screen does, before showing it).</summary>
    public static void Load() => EnsureLoaded();

    internal static void Reset()
    {
        Array.Clear(Kills); Array.Clear(HeadShots); Array.Clear(Hits); Array.Clear(Shots); Array.Clear(Longest); Array.Clear(Earned);
        levels.Clear();
        toasts.Clear();
        toReport.Clear();
        loaded = keepDamagedCopy = false;
        inRun = false;
    }
}
