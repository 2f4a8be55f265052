/*
 * Feeds broken save files to DataCentre.Load and checks that damage costs only the records it
 * touches. A test makes a host, puts text or raw bytes at the path SaveFiles gives, loads, then
 * compares DataCentre's static fields with defaults or with an earlier snapshot. The last two
 * tests start from FullSave and damage its bytes in bulk, calling SaveFiles.Restart before each
 * load because the fields and the preference store outlive a single load.
 */
using System.Text;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Data;

public class DamagedSaveTests
{
    /// <summary>
    /// The damaged text sits between a good Score and a good UnlockEnvironment2, so the test shows
    /// that loading carries on past it. Cases cover a missing type, a value that does not parse as
    /// its type, and a readable record whose type is not the key's own, such as Coins as
    /// System.Boolean.
    /// </summary>
    [Theory]
    [InlineData("Coins : 5")]
    [InlineData("Coins")]
    [InlineData("Coins : five : System.Int32")]
    [InlineData("Coins : 5.5 : System.Int32")]
    [InlineData("Coins : 5 : System.Int64")]
    [InlineData("Coins : 5 : ")]
    [InlineData("Coins : 5 : System.String")]
    [InlineData("Coins : True : System.Boolean")]
    [InlineData("MUSIC : loud : System.Single ; noAds : yes : System.Boolean ; Coins : 0x10 : System.Int32")]
    [InlineData(" ; ; Coins : 5 : System.Int3")]
    public void An_unreadable_record_behaves_as_missing_and_the_rest_of_the_line_loads(string damaged)
    {
        using var host = TestGame.NewHost();
        SaveFiles.Write(host, "Score : 7 : System.Int32 ; " + damaged + " ; UnlockEnvironment2 : True : System.Boolean\n");

        DataCentre.Load();

        Assert.Equal(0, DataCentre.Coins);
        Assert.Equal(1f, DataCentre.MUSIC);
        Assert.False(DataCentre.noAds);
        Assert.Equal(7, DataCentre.Score);
        Assert.True(DataCentre.UnlockEnvironment[2]);
        DataCentre.Save();
        // The bad record's type must not stick to the key: Coins is written back as System.Int32
        // with its default 0.
        Assert.Contains(("Coins", "0", "System.Int32"), SaveFiles.Records(SaveFiles.PathIn(host)));
    }

    /// <summary>
    /// Only the first line counts. In the third case a good Coins record stands on the second line,
    /// and Coins still loads as 0.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\n")]
    [InlineData("\r\nCoins : 5 : System.Int32\n")]
    [InlineData("\0\0\0\0")]
    public void An_empty_or_missing_first_line_starts_from_the_defaults(string content)
    {
        using var host = TestGame.NewHost();
        SaveFiles.Write(host, content);

        DataCentre.Load();

        Assert.Equal(0, DataCentre.Coins);
        Assert.Equal(new[] { 1, 0 }, DataCentre.SecondaryEquiped);
        DataCentre.Save();
        Assert.Equal(84, SaveFiles.Records(SaveFiles.PathIn(host)).Count);
    }

    /// <summary>
    /// The third Coins record is unreadable, so it does not displace the 6 before it. System.Double
    /// is not a supported type, so Score keeps 0.
    /// </summary>
    [Fact]
    public void Unknown_type_names_are_logged_and_a_repeated_key_keeps_its_last_readable_value()
    {
        using var host = TestGame.NewHost();
        SaveFiles.Write(host, "Coins : 5 : System.Int32 ; Coins : 6 : System.Int32 ; Coins : x : System.Int32 ; Score : 1 : System.Double\n");

        DataCentre.Load();

        Assert.Equal(6, DataCentre.Coins);
        Assert.Equal(0, DataCentre.Score);
        Assert.Contains(host.Lines, l => l.Level == LogLevel.Error && l.Text == "Unsupported type: System.Double");
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_from_another_editor_still_loads()
    {
        using var host = TestGame.NewHost();
        // Written directly because SaveFiles.Write emits no mark. A mark left in the text would
        // become part of the first key, and Coins would not be found.
        File.WriteAllText(SaveFiles.PathIn(host), "Coins : 321 : System.Int32\n", new UTF8Encoding(true));
        DataCentre.Load();
        Assert.Equal(321, DataCentre.Coins);
    }

    /// <summary>
    /// Leaves the DataCentre fields filled as well as the file written, so a caller that needs the
    /// defaults must take its snapshot first.
    /// </summary>
    private static byte[] FullSave(HeadlessHost host)
    {
        SaveFiles.FillWithProgress();
        DataCentre.Save();
        return File.ReadAllBytes(SaveFiles.PathIn(host));
    }

    [Fact]
    public void Every_truncation_of_a_full_save_loads_each_field_as_saved_or_as_its_default()
    {
        using var host = TestGame.NewHost();
        Log.CloseFile(); // thousands of loads; the captured lines are enough
        var defaults = SaveFiles.Snapshot();
        var bytes = FullSave(host);
        var saved = SaveFiles.Snapshot();
        Assert.Equal(84, SaveFiles.Records(SaveFiles.PathIn(host)).Count);

        // The upper bound is inclusive, so the last pass loads the whole file and the equality
        // check after the loop can demand every saved value. The type name closes a record, which
        // keeps a shortened number from passing as real: a cut at "Coins : 123" has no type.
        for (int length = 0; length <= bytes.Length; length++)
        {
            File.WriteAllBytes(SaveFiles.PathIn(host), bytes[..length]);
            SaveFiles.Restart();
            DataCentre.Load();
            foreach (var (name, value) in SaveFiles.Snapshot())
                Assert.True(Equals(value, saved[name]) || Equals(value, defaults[name]),
                    $"cut at {length}: {name} is {value}; saved {saved[name]}, default {defaults[name]}");
        }
        Assert.Equal(saved, SaveFiles.Snapshot());
    }

    [Fact]
    public void Thousands_of_random_mutations_of_a_full_save_load_and_the_next_save_is_whole_again()
    {
        using var host = TestGame.NewHost();
        Log.CloseFile();
        var bytes = FullSave(host);
        // The fixed seed makes each run produce the same edits, so a failing round can be
        // repeated.
        var rng = new Random(20240501);
        byte[] alphabet = Encoding.UTF8.GetBytes(" :;\\\n\r,.-+E0123456789TrueFalseSystem.Int32Single");

        for (int round = 0; round < 4000; round++)
        {
            var damaged = new List<byte>(bytes);
            for (int edits = rng.Next(1, 5); edits > 0 && damaged.Count > 0; edits--)
            {
                int at = rng.Next(damaged.Count);
                // Capped at the bytes left from the chosen position, so the range calls below stay
                // inside the list.
                int span = Math.Min(rng.Next(1, 12), damaged.Count - at);
                // Three picks in four come from the format's own characters, which yields
                // near-valid records more often than random bytes would.
                byte b = rng.Next(4) == 0 ? (byte)rng.Next(256) : alphabet[rng.Next(alphabet.Length)];
                switch (rng.Next(5))
                {
                    case 0: damaged.RemoveRange(at, span); break;
                    case 1: damaged.Insert(at, b); break;
                    case 2: damaged[at] = b; break;
                    case 3: damaged.InsertRange(at, damaged.GetRange(at, span)); break;
                    default: damaged.InsertRange(at, damaged.GetRange(rng.Next(damaged.Count - span + 1), span)); break;
                }
            }
            File.WriteAllBytes(SaveFiles.PathIn(host), damaged.ToArray());
            SaveFiles.Restart();
            DataCentre.Load();

            // For most rounds, loading without an exception is the whole check. Every 25th round,
            // 160 in all, also goes through save, restart and load.
            if (round % 25 != 0) continue;
            // Whatever was damaged, a save writes every key back in its own type.
            var loaded = SaveFiles.Snapshot();
            DataCentre.Save();
            SaveFiles.Restart();
            DataCentre.Load();
            Assert.Equal(loaded, SaveFiles.Snapshot());
        }
    }
}
