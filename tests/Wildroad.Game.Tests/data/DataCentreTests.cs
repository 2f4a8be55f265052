/*
 * Pins down which DataCentre fields are saved, under which keys, in what order and with what
 * defaults. SaveOrder is the expected table; Keys expands it into single record keys, which are
 * compared with what SaveFiles.Records reads from the written file. The other tests take values
 * through Save and Load, within one host or across two hosts on the same folder, and check which
 * fields come back. DataCentre's state is static, so each test begins by making a host, which puts
 * the fields back to their defaults.
 */
namespace Wildroad.Game.Tests.Data;

public class DataCentreTests
{
    // The save order; stored files and every screen bind to these keys letter for letter.
    private static readonly (string Tag, int Count, string Type)[] SaveOrder =
    {
        ("Coins", 0, "System.Int32"), ("Score", 0, "System.Int32"), ("BirdHunted", 0, "System.Int32"),
        ("noAds", 0, "System.Boolean"), ("isSMGPurchased", 0, "System.Boolean"), ("MUSIC", 0, "System.Single"),
        ("SOUND", 0, "System.Single"), ("AUTOFIRING", 0, "System.Boolean"), ("OneTimePopupCoins", 0, "System.Int32"),
        ("OneTimeTotalCoins", 0, "System.Int32"), ("CutSceneShown", 0, "System.Boolean"), ("FirstTimeReward", 0, "System.Boolean"),
        ("CurrentLevel", 0, "System.Int32"), ("LastDateAd1", 0, "System.String"),
        ("UnlockBirdEnvironment1", 7, "System.Boolean"), ("UnlockBirdEnvironment2", 7, "System.Boolean"),
        ("UnlockBirdEnvironment3", 7, "System.Boolean"), ("UnlockCrowBird_Environment01", 10, "System.Boolean"),
        ("UnlockCrowBird_Environment02", 10, "System.Boolean"), ("UnlockCrowBird_Environment03", 10, "System.Boolean"),
        ("UnlockEnvironment", 3, "System.Boolean"), ("UnlockedSecondaryWeapon", 2, "System.Int32"),
        ("UnlockPrimaryWeapon", 4, "System.Int32"), ("PrimaryEquiped", 4, "System.Int32"), ("SecondaryEquiped", 2, "System.Int32"),
        ("AdsIncrement2000", 0, "System.Int32"), ("AdsIncrement5000", 0, "System.Int32"),
        ("AdsIncrement15000", 0, "System.Int32"), ("AdsIncrement50000", 0, "System.Int32"),
    };

    /// <summary>
    /// A count of 0 means a plain field stored under its bare tag; a count of n means an array
    /// stored as one record per element, with the index appended. So ("SecondaryEquiped", 2) gives
    /// SecondaryEquiped0 and SecondaryEquiped1. The table expands to 84 keys: 18 plain fields and
    /// 66 array elements.
    /// </summary>
    private static List<(string Key, string Type)> Keys(IEnumerable<(string Tag, int Count, string Type)> order)
    {
        var keys = new List<(string, string)>();
        foreach (var (tag, count, type) in order)
        {
            if (count == 0) keys.Add((tag, type));
            for (int i = 0; i < count; i++) keys.Add((tag + i, type));
        }
        return keys;
    }

    [Fact]
    public void First_save_after_a_fresh_install_writes_all_84_records_in_save_order_with_their_defaults()
    {
        using var host = TestGame.NewHost();
        // Saving without a prior Load matters here, since Load would register the keys in its own
        // order, as the next test shows.
        DataCentre.Save();

        var records = SaveFiles.Records(SaveFiles.PathIn(host));
        // Compares lists, so a key that moves, vanishes or changes type fails the test even if its
        // value is right.
        Assert.Equal(Keys(SaveOrder), records.Select(r => (r.Key, r.Type)).ToList());
        var values = records.ToDictionary(r => r.Key, r => r.Value);
        Assert.Equal("True", values["UnlockEnvironment0"]);
        Assert.Equal("False", values["UnlockEnvironment1"]);
        Assert.Equal("1", values["UnlockedSecondaryWeapon0"]);
        Assert.Equal("1", values["SecondaryEquiped0"]);
        Assert.Equal("0", values["SecondaryEquiped1"]);
        Assert.Equal("1", values["MUSIC"]);
        Assert.Equal("1", values["OneTimeTotalCoins"]);
        Assert.Equal("True", values["AUTOFIRING"]);
        Assert.Equal("True", values["FirstTimeReward"]);
        Assert.Equal("", values["LastDateAd1"]);
        // The key is the tag ending in 01 followed by index 0, not an index of 10; the next line
        // reads index 9 of the same array.
        Assert.Equal("True", values["UnlockCrowBird_Environment010"]);
        Assert.Equal("False", values["UnlockCrowBird_Environment019"]);
    }

    [Fact]
    public void Load_registers_its_keys_in_load_order_so_a_fresh_store_saves_them_in_that_order()
    {
        using var host = TestGame.NewHost();
        DataCentre.Load();
        DataCentre.Save();

        // Load differs from the save order in two ways: BirdHunted comes before Score, and the
        // four AdsIncrement keys come ahead of the arrays. The ranges rebuild that from SaveOrder:
        // 3 to 13 are the remaining plain fields, 25 onward the AdsIncrement keys, 14 to 24 the
        // arrays. Inserting a row in SaveOrder shifts these indexes.
        var loadOrder = new List<(string, int, string)> { SaveOrder[0], SaveOrder[2], SaveOrder[1] };
        loadOrder.AddRange(SaveOrder[3..14]);
        loadOrder.AddRange(SaveOrder[25..]);
        loadOrder.AddRange(SaveOrder[14..25]);
        var records = SaveFiles.Records(SaveFiles.PathIn(host));
        Assert.Equal(Keys(loadOrder), records.Select(r => (r.Key, r.Type)).ToList());
    }

    [Fact]
    public void Saved_progress_survives_a_restart_and_the_fields_that_are_not_kept_start_over()
    {
        // Both hosts must share one folder for the second to find the first one's save, so the
        // test names the folder itself and deletes it at the end.
        var folder = Path.Combine(Path.GetTempPath(), "wildroad-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            Dictionary<string, object?> saved;
            // The first host is disposed at the end of this block, before the second opens the
            // same folder, as when the game is closed and started again.
            using (TestGame.NewHost(folder))
            {
                DataCentre.Load();
                SaveFiles.FillWithProgress();
                // The fields set from here to the save are not in the preferences file. They get
                // values other than their defaults so that starting over can be told from being
                // kept.
                DataCentre.totalGrenades = 15;
                DataCentre.EnvID = 3;
                DataCentre.backButtonDisable = true;
                DataCentre.LevelPauseAd = 1;
                DataCentre.PrimarySelectionState = 2;
                DataCentre.UnlockBird[4] = true;
                DataCentre.UnlockedGrenadeWeapon[1] = 1;
                DataCentre.Save();
                saved = SaveFiles.Snapshot();
            }

            using var host = TestGame.NewHost(folder);
            // Taken before Load, so it holds the defaults that the fields outside the save are
            // expected to keep.
            var fresh = SaveFiles.Snapshot();
            DataCentre.Load();
            var loaded = SaveFiles.Snapshot();

            // Every persisted key is its field's name; those fields come back, every other one starts over.
            // Grenades are kept too, in the settings store rather than in the preferences file.
            var persisted = SaveOrder.Select(k => k.Tag).Append("totalGrenades").ToHashSet();
            foreach (var (name, value) in loaded)
            {
                // Snapshot names array elements like "UnlockBird[4]"; the part before the bracket
                // is the field name that the persisted set holds.
                var field = name.Split('[')[0];
                Assert.True(Equals(value, persisted.Contains(field) ? saved[name] : fresh[name]),
                    $"{name} is {value}; saved {saved[name]}, default {fresh[name]}");
            }
            // These two guard the loop above: if the saved and fresh values were equal, it could
            // not tell a kept field from a reset one.
            Assert.NotEqual(saved["EnvID"], loaded["EnvID"]);
            Assert.NotEqual(saved["UnlockBird[4]"], loaded["UnlockBird[4]"]);
            // The text contains colons, a semicolon and a non-ASCII letter, so it would come back
            // changed if separators or encoding were mishandled.
            Assert.Equal("05/01/2024 12:30:00; café", DataCentre.LastDateAd1);
            Assert.Equal(0.3333333f, DataCentre.SOUND);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Unsaved_changes_fall_back_to_the_last_save_on_the_next_load()
    {
        using var host = TestGame.NewHost();
        DataCentre.Load();
        DataCentre.Coins = 2500;
        DataCentre.UnlockCrowBird_Environment03[4] = true;
        DataCentre.Save();

        DataCentre.Coins = 99999;
        DataCentre.UnlockCrowBird_Environment03[4] = false;
        // Set only after the save, so Load has to write the saved False over a True already in
        // memory.
        DataCentre.UnlockCrowBird_Environment03[5] = true;
        DataCentre.Load();

        Assert.Equal(2500, DataCentre.Coins);
        Assert.True(DataCentre.UnlockCrowBird_Environment03[4]);
        Assert.False(DataCentre.UnlockCrowBird_Environment03[5]);
    }

    [Fact]
    public void An_old_file_lacking_keys_loads_what_it_has_and_the_next_save_completes_it()
    {
        using var host = TestGame.NewHost();
        SaveFiles.Write(host, "Coins : 1500 : System.Int32 ; UnlockEnvironment1 : True : System.Boolean ; MUSIC : 0.5 : System.Single\n");

        DataCentre.Load();

        Assert.Equal(1500, DataCentre.Coins);
        // Mixes two sources: element 0 is True by default, element 1 comes from the file, and
        // element 2 is False by default.
        Assert.Equal(new[] { true, true, false }, DataCentre.UnlockEnvironment);
        Assert.Equal(0.5f, DataCentre.MUSIC);
        Assert.Equal(1f, DataCentre.SOUND);
        Assert.Equal(new[] { 1, 0 }, DataCentre.SecondaryEquiped);
        DataCentre.Save();
        var records = SaveFiles.Records(SaveFiles.PathIn(host));
        Assert.Equal(84, records.Count);
        Assert.Contains(("Coins", "1500", "System.Int32"), records);
    }

    [Fact]
    public void A_new_host_starts_from_the_defaults_and_the_last_level_indexes_every_level_table()
    {
        using (TestGame.NewHost())
        {
            DataCentre.Coins = 10;
            // Changes elements in place, so a new host has to restore the contents of the arrays
            // and not just the plain fields.
            DataCentre.LevelCompleteCash[0] = -1;
            DataCentre.UnlockEnvironment[2] = true;
        }
        using var host = TestGame.NewHost();
        Assert.Equal(0, DataCentre.Coins);
        Assert.Equal(500, DataCentre.LevelCompleteCash[0]);
        Assert.False(DataCentre.UnlockEnvironment[2]);

        // Index 9 is the last level, as each table below has ten entries. A level added to one
        // table must be added to them all.
        DataCentre.CurrentLevel = 9;
        Assert.Equal(8000, DataCentre.LevelCompleteCash[DataCentre.CurrentLevel]);
        Assert.Equal(2700, DataCentre.LevelCompleteScore[DataCentre.CurrentLevel]);
        Assert.Equal(1500, DataCentre.LevelCompleteBonus[DataCentre.CurrentLevel]);
        Assert.Equal(300, DataCentre.totalTimeForEnv01[DataCentre.CurrentLevel]);
        Assert.Equal(300, DataCentre.totalTimeForEnv02[DataCentre.CurrentLevel]);
        Assert.All(new[] { DataCentre.LevelCompleteCash, DataCentre.LevelCompleteScore, DataCentre.LevelCompleteBonus,
            DataCentre.totalGameTime, DataCentre.totalTimeForEnv01, DataCentre.totalTimeForEnv02, DataCentre.totalLevelsZomies },
            t => Assert.Equal(10, t.Length));
        // The range yields 2 to 20, so the rewards run from 200 to 2000 in steps of 100, 19
        // entries in all.
        Assert.Equal(Enumerable.Range(2, 19).Select(i => i * 100), DataCentre.DailyRewardArray);
    }
}
