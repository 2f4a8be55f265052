namespace Wildroad.Game;

/// <summary>An environment button's looks, from the environment flags (ids 0..2).</summary>
public sealed class EnvironmentLocking : EntryLocking
{
    protected override bool[]? Flags() => DataCentre.UnlockEnvironment;
}
