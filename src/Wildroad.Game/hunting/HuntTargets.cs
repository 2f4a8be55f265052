using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// What counts as a target still standing in a hunt: an active object tagged "Animal" that is not already down. A
/// creature is down from the frame its death begins (a dying animal, a fallen walker, a shot bird, a soldier at 0
/// hit points), although its body stays a moment longer: a player who downed the last one in time has won.
/// </summary>
public static class HuntTargets
{
    public const string Tag = "Animal";

    /// <summary>Whether <paramref name="go"/> is a target that still stands (objects that take no shots count while they exist).</summary>
    public static bool Standing(GameObject go)
    {
        if (!EngineObject.Live(go) || !go.activeInHierarchy || !go.CompareTag(Tag)) return false;
        var target = go.GetComponent<IShotTarget>();
        return target is null || target.Alive;
    }

    /// <summary>How many of <paramref name="tagged"/> still stand.</summary>
    public static int CountStanding(List<GameObject> tagged)
    {
        int n = 0;
        for (int i = 0; i < tagged.Count; i++)
            if (Standing(tagged[i])) n++;
        return n;
    }
}
