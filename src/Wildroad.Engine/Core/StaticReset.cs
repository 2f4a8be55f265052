namespace Wildroad.Engine;

/// <summary>
/// Class-level state of the game registers its reset here, so a test host can start each case
/// from a clean process state without the game exposing setters for it.
/// </summary>
public static class StaticReset
{
    private static readonly List<Action> resets = new();

    public static void Register(Action reset)
    {
        lock (resets)
        {
            if (!resets.Contains(reset)) resets.Add(reset);
        }
    }

    internal static void RunAll()
    {
        Action[] copy;
        lock (resets) copy = resets.ToArray();
        foreach (var r in copy) r();
    }
}
