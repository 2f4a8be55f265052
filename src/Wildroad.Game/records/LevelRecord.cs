namespace Wildroad.Game;

/// <summary>One level's lines in the journal.</summary>
public sealed class LevelRecord
{
    public string Key = "";
    public string Label = "";
    public bool Hunt;
    public int Wins;
    /// <summary>Seconds of the fastest win; 0 before the first.</summary>
    public float BestTime;
    /// <summary>Fewest crashes in a won drive; -1 before the first.</summary>
    public int FewestCrashes = -1;
    public int Passengers;
}
