using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The progress animation the splash and the loading panels share: the bar fills by a tenth of the frame time and
/// the label shows the whole percentage, halves rounded to even.
/// </summary>
internal static class ProgressBar
{
    public const float FillRate = 0.1f;

    // One string per percentage, so the per-frame label never builds text.
    private static readonly string[] percentTexts = BuildTexts();

    private static string[] BuildTexts()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }

    public static int Percent(float fill) =>
        (int)MathF.Round(Mathf.Clamp01(fill) * 100f, MidpointRounding.ToEven);

    public static string PercentText(float fill) => percentTexts[Percent(fill)];

    /// <summary>Advances the bar by one frame and refreshes its label.</summary>
    public static void Step(Image? bar, Text? label)
    {
        if (bar is null) return;
        bar.fillAmount += FillRate * Time.deltaTime;
        if (label is not null) label.text = PercentText(bar.fillAmount);
    }
}
