using System.Reflection;
using System.Text;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Data;

/// <summary>Reads and writes save files for the tests, with a reader of its own so the format is checked independently.</summary>
internal static class SaveFiles
{
    public static string PathIn(HeadlessHost host) => Path.Combine(host.DataFolder, "a.bin");

    public static void Write(HeadlessHost host, string content) =>
        File.WriteAllBytes(PathIn(host), new UTF8Encoding(false).GetBytes(content));

    /// <summary>The records of the file's single line, in file order, as key, value text and type name (unescaped).</summary>
    public static List<(string Key, string Value, string Type)> Records(string path)
    {
        var text = File.ReadAllText(path, new UTF8Encoding(false));
        Assert.EndsWith("\n", text);
        Assert.Equal(text.Length - 1, text.IndexOf('\n'));
        var result = new List<(string, string, string)>();
        foreach (var record in text[..^1].Split(" ; "))
        {
            var fields = record.Split(" : ");
            Assert.Equal(3, fields.Length);
            result.Add((Unescape(fields[0]), Unescape(fields[1]), fields[2]));
        }
        return result;
    }

    private static string Unescape(string s) => s.Replace("\\:", ":").Replace("\\;", ";");

    /// <summary>Forgets the in-memory store and the fields, as a new run of the game would, without a new host.</summary>
    public static void Restart()
    {
        PreferencesFile.Reset();
        DataCentre.Reset();
    }

    /// <summary>Every public field of the store, arrays element by element ("UnlockEnvironment[1]").</summary>
    public static Dictionary<string, object?> Snapshot()
    {
        var result = new Dictionary<string, object?>();
        foreach (var f in typeof(DataCentre).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var value = f.GetValue(null);
            if (value is Array a)
                for (int i = 0; i < a.Length; i++) result[$"{f.Name}[{i}]"] = a.GetValue(i);
            else result[f.Name] = value;
        }
        return result;
    }

    /// <summary>Puts a recognisable non-default value into every persisted field.</summary>
    public static void FillWithProgress()
    {
        DataCentre.Coins = 123456;
        DataCentre.Score = 98765;
        DataCentre.BirdHunted = 42;
        DataCentre.noAds = true;
        DataCentre.isSMGPurchased = true;
        DataCentre.MUSIC = 0.25f;
        DataCentre.SOUND = 0.3333333f;
        DataCentre.AUTOFIRING = false;
        DataCentre.OneTimePopupCoins = 7;
        DataCentre.OneTimeTotalCoins = 8;
        DataCentre.CutSceneShown = true;
        DataCentre.FirstTimeReward = false;
        DataCentre.CurrentLevel = 9;
        DataCentre.LastDateAd1 = "05/01/2024 12:30:00; café";
        foreach (var a in new[] { DataCentre.UnlockBirdEnvironment1, DataCentre.UnlockBirdEnvironment2, DataCentre.UnlockBirdEnvironment3,
                     DataCentre.UnlockCrowBird_Environment01, DataCentre.UnlockCrowBird_Environment02, DataCentre.UnlockCrowBird_Environment03,
                     DataCentre.UnlockEnvironment })
            for (int i = 0; i < a.Length; i++) a[i] = i % 2 == 1;
        foreach (var a in new[] { DataCentre.UnlockedSecondaryWeapon, DataCentre.UnlockPrimaryWeapon, DataCentre.PrimaryEquiped, DataCentre.SecondaryEquiped })
            for (int i = 0; i < a.Length; i++) a[i] = i % 2;
        DataCentre.AdsIncrement2000 = 1;
        DataCentre.AdsIncrement5000 = 2;
        DataCentre.AdsIncrement15000 = -3;
        DataCentre.AdsIncrement50000 = int.MaxValue;
    }
}
