/*
 * Each button method passes its fixed number, 1 to 6, to the base grid's Choose, with Night
 * answering false.
 */
namespace Wildroad.Game;

/// <summary>The six-level day grid: "Level" = k.</summary>
public sealed class DayLevelSelection : SixLevelGrid
{
    protected override bool Night => false;

    public void Day1() => Choose(1);
    public void Day2() => Choose(2);
    public void Day3() => Choose(3);
    public void Day4() => Choose(4);
    public void Day5() => Choose(5);
    public void Day6() => Choose(6);
}
