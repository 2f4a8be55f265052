using System.Globalization;
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;


/// <summary>
/// Where a run stood when its record ended: what a replay must end with too (the bus to the millimetre, the
/// same animals down, the same clock and pay), and what decides a level's best run.
/// </summary>
public readonly record struct RunSummary(
    RunOutcome Outcome,
    int Frames,
    float SecondsPlayed,
    float ClockLeft,
    int Coins,
    int Score,
    bool HasBus,
    Vector3 Bus,
    int AnimalsLeft,
    long AnimalsPrint)
{
    public bool Won => Outcome == RunOutcome.Won;

    /// <summary>Better: won before not won, then the fewer seconds played.</summary>
    public bool BetterThan(in RunSummary other)
    {
        if (Won != other.Won) return Won;
        return SecondsPlayed < other.SecondsPlayed;
    }

    /// <summary>The first way <paramref name="other"/> ends differently from this one, or null when they end alike.</summary>
    public string? Difference(in RunSummary other)
    {
        if (Outcome != other.Outcome) return $"the run ended {Outcome}, the replay {other.Outcome}";
        if (HasBus != other.HasBus) return "one run has a bus, the other none";
        if (HasBus && Vector3.Distance(Bus, other.Bus) > 0.001f)
            return $"the bus ended at {Bus}, in the replay at {other.Bus} ({Vector3.Distance(Bus, other.Bus) * 1000f:0.#} mm off)";
        if (AnimalsLeft != other.AnimalsLeft) return $"{AnimalsLeft} animals were left standing, in the replay {other.AnimalsLeft}";
        if (AnimalsPrint != other.AnimalsPrint) return "the animals left standing are not the same ones, or not where they were";
        if (MathF.Abs(ClockLeft - other.ClockLeft) > 1e-3f) return $"the clock ended at {ClockLeft:0.###} s, in the replay at {other.ClockLeft:0.###} s";
        if (Coins != other.Coins || Score != other.Score)
            return $"the run paid {Coins} coins and {Score} score, the replay {other.Coins} and {other.Score}";
        return null;
    }

    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        string bus = HasBus ? string.Format(c, "bus at {0:0.000},{1:0.000},{2:0.000}, ", Bus.X, Bus.Y, Bus.Z) : "";
        return string.Format(c, "{0} after {1:0.00} s ({2} frames), clock {3:0.00}, pay {4}/{5}, {6}{7} animals left",
            Outcome, SecondsPlayed, Frames, ClockLeft, Coins, Score, bus, AnimalsLeft);
    }

    public void Write(BinaryWriter w)
    {
        w.Write((byte)Outcome); w.Write(Frames); w.Write(SecondsPlayed); w.Write(ClockLeft); w.Write(Coins); w.Write(Score);
        w.Write(HasBus); w.Write(Bus.X); w.Write(Bus.Y); w.Write(Bus.Z); w.Write(AnimalsLeft); w.Write(AnimalsPrint);
    }

    public static RunSummary Read(BinaryReader r) => new(
        (RunOutcome)Math.Min((int)r.ReadByte(), (int)RunOutcome.Failed), r.ReadInt32(), r.ReadSingle(), r.ReadSingle(),
        r.ReadInt32(), r.ReadInt32(), r.ReadBoolean(), new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle()),
        r.ReadInt32(), r.ReadInt64());

    /// <summary>
    /// A print of the creatures still standing, their names and places to the millimetre, so two runs with the
    /// same count but different animals down, or animals elsewhere, differ.
    /// </summary>
    public static long PrintAnimals(List<GameObject> scratch, out int left)
    {
        scratch.Clear();
        GameObject.FindGameObjectsWithTag(HuntGoal.AnimalTag, scratch);
        left = scratch.Count;
        long print = 17;
        foreach (var a in scratch)
        {
            var p = a.transform.position;
            // String hash codes differ from process to process: a replay runs in another one, so use the letters.
            long h = 0;
            foreach (char c in a.name) h = h * 31 + c;
            h = h * 31 + (long)MathF.Round(p.X * 1000f);
            h = h * 31 + (long)MathF.Round(p.Y * 1000f);
            h = h * 31 + (long)MathF.Round(p.Z * 1000f);
            // The order objects are found in is not the run's: add, so the print does not depend on it.
            print += h * 2654435761L;
        }
        scratch.Clear();
        return print;
    }
}
