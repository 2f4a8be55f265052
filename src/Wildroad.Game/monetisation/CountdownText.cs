namespace Wildroad.Game;

/// <summary>Number texts for labels that change every second, made once so a running countdown allocates nothing.</summary>
public static class CountdownText
{
    private static readonly string[] plain = Make("0"), padded = Make("00");

    private static string[] Make(string format)
    {
        var a = new string[100];
        for (int i = 0; i < a.Length; i++) a[i] = i.ToString(format, System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }

    /// <summary>0 to 99 without a leading zero ("5").</summary>
    public static string Plain(int n) => (uint)n < 100u ? plain[n] : Number(n);

    /// <summary>0 to 99 in two digits ("05").</summary>
    public static string Padded(int n) => (uint)n < 100u ? padded[n] : Number(n);

    public static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
