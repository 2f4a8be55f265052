using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Hunting;

/// <summary>
/// A soldier's death is counted and stored at once, but the save file is written when the level is left or the
/// game shuts down, not in the middle of the fight; nothing is lost either way.
/// </summary>
public class SoldierCountSaveTests
{
    private static int CountOnDisk(HeadlessHost host)
    {
        var path = Path.Combine(host.DataFolder, PreferencesFile.FileName);
        if (!File.Exists(path)) return -1;
        var text = File.ReadAllText(path);
        const string key = "BirdHunted : ";
        int at = text.IndexOf(key, StringComparison.Ordinal);
        if (at < 0) return -1;
        int end = at + key.Length;
        while (end < text.Length && char.IsDigit(text[end])) end++;
        return int.Parse(text.AsSpan(at + key.Length, end - at - key.Length), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void KillOne(CreatureTestScene s)
    {
        var soldier = SoldierSpawner.Soldier(new Vector3(0, 0, 5), Quaternion.Identity);
        soldier.GetComponent<SoldierAI>()!.gameMaster = s.Director;
        s.Host.StepSeconds(0.5f);
        soldier.GetComponent<DamageManager>()!.Damage(500f);
        s.Host.RunFrames(2);
        Assert.False(soldier.IsAlive());
    }

    [Theory]
    [InlineData("level left")]
    [InlineData("shut down")]
    public void The_count_is_on_disk_once_the_level_is_left_or_the_game_shuts_down(string how)
    {
        using var s = new CreatureTestScene();
        DataCentre.BirdHunted = 3;
        DataCentre.Save();
        Assert.Equal(3, CountOnDisk(s.Host));

        KillOne(s);
        Assert.Equal(4, DataCentre.BirdHunted);
        // Stored: a load in play (a screen reading the store again) keeps it.
        DataCentre.Load();
        Assert.Equal(4, DataCentre.BirdHunted);
        Assert.Equal(3, CountOnDisk(s.Host));

        if (how == "level left") s.Host.Boot(CreatureTestScene.Name);
        else s.Host.Host.Shutdown();
        Assert.Equal(4, CountOnDisk(s.Host));
    }
}
