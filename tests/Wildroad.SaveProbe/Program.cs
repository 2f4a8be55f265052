using System.Diagnostics;
using System.Globalization;
using Wildroad.Engine;
using Wildroad.Game;

// Usage: Wildroad.SaveProbe DATA_FOLDER [SECONDS]
// Loads the save in DATA_FOLDER, then keeps changing it and saving it until it is killed (or SECONDS pass, so a
// probe whose parent died does not run on). Every save is self-consistent: Score is twice Coins and LastDateAd1
// names Coins, with a length that varies so a cut or mixed file cannot pass for a whole one.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Wildroad.SaveProbe DATA_FOLDER [SECONDS]");
    return 2;
}
double seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 30;
Device.UseDataFolder(args[0]);
DataCentre.Load();
var clock = Stopwatch.StartNew();
bool announced = false;
while (clock.Elapsed.TotalSeconds < seconds)
{
    DataCentre.Coins++;
    DataCentre.Score = DataCentre.Coins * 2;
    DataCentre.LastDateAd1 = Probe.DateFor(DataCentre.Coins);
    DataCentre.UnlockCrowBird_Environment02[DataCentre.Coins % 10] = !DataCentre.UnlockCrowBird_Environment02[DataCentre.Coins % 10];
    DataCentre.Save();
    if (!announced)
    {
        Console.Out.WriteLine("saving");
        Console.Out.Flush();
        announced = true;
    }
}
return 0;

internal static class Probe
{
    public static string DateFor(int coins) =>
        new string('#', coins % 37) + " : ; " + coins.ToString(CultureInfo.InvariantCulture);
}
