/*
 * Parameterless methods pass fixed level numbers to the inherited Choose, which loads the hunt.
 */
namespace Wildroad.Game;

/// <summary>The six-level night grid: "Level" = 6 + k.</summary>
public sealed class NightLevelSelection : SixLevelGrid
{
    /// <summary>
    /// Makes Choose(3) store 6 + 3 = 9, and RefreshLocks read night completions.
    /// </summary>
    protected override bool Night => true;

    public void Night1() => Choose(1);
    public void Night2() => Choose(2);
    public void Night3() => Choose(3);
    public void Night4() => Choose(4);
    public void Night5() => Choose(5);
    public void Night6() => Choose(6);
}
