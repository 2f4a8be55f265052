/*
 * Pins down the text format of PreferencesFile and the rules for when it reads and writes. Values
 * go into a table in memory through the Write methods, and Flush puts the table on disk as one
 * line of "key : value : type" records joined by " ; ". The table is filled from the file once, so
 * a test that wants to see the disk again calls SaveFiles.Restart before reading. A read can
 * change the store too, since a missing key is added with the default passed in.
 */
using System.Globalization;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Data;

public class PreferencesFileTests
{
    [Fact]
    public void The_file_is_one_utf8_line_without_a_byte_order_mark_ended_by_a_line_feed()
    {
        using var host = TestGame.NewHost();
        PreferencesFile.WriteInt("Coins", 1500);
        PreferencesFile.WriteFloat("MUSIC", 0.5f);
        PreferencesFile.WriteBool("noAds", false);
        PreferencesFile.WriteString("LastDateAd1", "née");
        PreferencesFile.Flush();

        // Bytes are compared rather than text, because File.ReadAllText would silently drop a byte
        // order mark.
        var bytes = File.ReadAllBytes(SaveFiles.PathIn(host));
        var expected = "Coins : 1500 : System.Int32 ; MUSIC : 0.5 : System.Single ; noAds : False : System.Boolean"
            + " ; LastDateAd1 : née : System.String\n";
        Assert.Equal(new System.Text.UTF8Encoding(false).GetBytes(expected), bytes);
    }

    /// <summary>
    /// The cases cover bare separators, separators with their spaces, text that already contains
    /// the escape character, and a backslash right at the end of a field.
    /// </summary>
    [Theory]
    [InlineData("a:b;c")]
    [InlineData(" : ")]
    [InlineData(" ; ")]
    [InlineData("\\:")]
    [InlineData("\\;\\")]
    [InlineData("end\\")]
    [InlineData(":;:;")]
    [InlineData("")]
    public void Keys_and_texts_holding_separators_round_trip_through_the_file(string text)
    {
        using var host = TestGame.NewHost();
        // The text goes into the key as well as the value, so both must be escaped; the k keeps
        // the key from being empty in the last case.
        PreferencesFile.WriteString("k" + text, text);
        PreferencesFile.WriteInt("after", 5);
        PreferencesFile.Flush();

        // Split at the bare separators, the file still holds exactly two records of three fields.
        Assert.Equal(new[] { ("k" + text, text, "System.String"), ("after", "5", "System.Int32") }, SaveFiles.Records(SaveFiles.PathIn(host)));
        SaveFiles.Restart();
        Assert.Equal(text, PreferencesFile.ReadString("k" + text, "missing"));
        Assert.Equal(5, PreferencesFile.ReadInt("after", 0));
        // A read that missed its key would have added a third entry, so 2 confirms that both were
        // found.
        Assert.Equal(2, PreferencesFile.Count);
    }

    [Fact]
    public void A_colon_and_a_semicolon_are_written_with_a_backslash_before_each()
    {
        using var host = TestGame.NewHost();
        PreferencesFile.WriteString("LastDateAd1", "12:30;x");
        PreferencesFile.Flush();
        Assert.Equal("LastDateAd1 : 12\\:30\\;x : System.String\n", File.ReadAllText(SaveFiles.PathIn(host)));
    }

    /// <summary>
    /// At most seven significant digits are kept. The exponent form starts at 1E-05 on the small
    /// side and 1E+07 on the large side, so 0.0001 and 1234567 are written out in full.
    /// </summary>
    [Theory]
    [InlineData(1f, "1")]
    [InlineData(0.5f, "0.5")]
    [InlineData(1f / 3f, "0.3333333")]
    [InlineData(0.00001f, "1E-05")]
    [InlineData(0.0001f, "0.0001")]
    [InlineData(10000000f, "1E+07")]
    [InlineData(1234567f, "1234567")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(0f, "0")]
    [InlineData(3.4028235E+38f, "3.402823E+38")]
    public void Floats_are_written_in_short_general_form_and_read_back(float value, string text)
    {
        using var host = TestGame.NewHost();
        PreferencesFile.WriteFloat("f", value);
        PreferencesFile.Flush();

        Assert.Equal($"f : {text} : System.Single\n", File.ReadAllText(SaveFiles.PathIn(host)));
        SaveFiles.Restart();
        // The expected number comes from the text, not from value, because seven digits can lose
        // precision: 3.4028235E+38 returns as 3.402823E+38.
        Assert.Equal(float.Parse(text, CultureInfo.InvariantCulture), PreferencesFile.ReadFloat("f", 99f));
    }

    [Theory]
    [InlineData(true, "True")]
    [InlineData(false, "False")]
    public void Booleans_are_written_capitalised(bool value, string text)
    {
        using var host = TestGame.NewHost();
        PreferencesFile.WriteBool("b", value);
        PreferencesFile.WriteInt("i", -42);
        PreferencesFile.Flush();
        Assert.Equal($"b : {text} : System.Boolean ; i : -42 : System.Int32\n", File.ReadAllText(SaveFiles.PathIn(host)));
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData(" FALSE ", false)]
    [InlineData("tRuE", true)]
    public void Booleans_read_back_in_any_case_with_spaces_around(string text, bool expected)
    {
        using var host = TestGame.NewHost();
        // Splitting at " : " leaves one space on each side of 17, so numbers have to be read with
        // surrounding spaces too.
        SaveFiles.Write(host, $"b : {text} : System.Boolean ; i :  17  : System.Int32\n");
        // The default is the opposite of the expected value, so an unreadable record cannot pass
        // by luck.
        Assert.Equal(expected, PreferencesFile.ReadBool("b", !expected));
        Assert.Equal(17, PreferencesFile.ReadInt("i", 0));
    }

    [Fact]
    public void A_file_written_with_a_decimal_comma_reads_back_and_ours_reads_back_under_a_decimal_comma()
    {
        using (var host = TestGame.NewHost())
        {
            // Here the current culture is left alone and the file has the commas, one of them in a
            // number with an exponent.
            SaveFiles.Write(host, "MUSIC : 0,5 : System.Single ; SOUND : 2,5E-05 : System.Single ; n : -7 : System.Int32\n");
            Assert.Equal(0.5f, PreferencesFile.ReadFloat("MUSIC", 1f));
            Assert.Equal(2.5e-5f, PreferencesFile.ReadFloat("SOUND", 1f));
            Assert.Equal(-7, PreferencesFile.ReadInt("n", 0));
        }

        var before = CultureInfo.CurrentCulture;
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        // With the point as group separator, a parser that followed the culture would take 0.5 for
        // 5 instead of failing.
        comma.NumberFormat.NumberGroupSeparator = ".";
        try
        {
            CultureInfo.CurrentCulture = comma;
            using var host = TestGame.NewHost();
            PreferencesFile.WriteFloat("MUSIC", 0.75f);
            PreferencesFile.Flush();
            Assert.Equal("MUSIC : 0.75 : System.Single\n", File.ReadAllText(SaveFiles.PathIn(host)));

            SaveFiles.Write(host, "MUSIC : 0.5 : System.Single ; SOUND : 0,25 : System.Single\n");
            SaveFiles.Restart();
            Assert.Equal(0.5f, PreferencesFile.ReadFloat("MUSIC", 1f));
            Assert.Equal(0.25f, PreferencesFile.ReadFloat("SOUND", 1f));
        }
        finally
        {
            // Put back even when an assertion fails, so that later tests do not run under the
            // comma culture.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_read_that_adds_its_default_marks_the_store_changed_and_every_later_flush_rewrites_the_file()
    {
        using var host = TestGame.NewHost();
        SaveFiles.Write(host, "Coins : 5 : System.Int32\n");
        Assert.Equal(5, PreferencesFile.ReadInt("Coins", 0));
        PreferencesFile.Flush();
        Assert.False(PreferencesFile.IsChanged);
        // Finding an existing key does not mark the store as changed, so the flush inside Touch
        // leaves the old time stamp in place.
        Assert.Equal(DateTime.UnixEpoch, Touch(host));

        Assert.Equal(3, PreferencesFile.ReadInt("Fresh", 3));
        Assert.True(PreferencesFile.IsChanged);
        PreferencesFile.Flush();
        var first = File.ReadAllText(SaveFiles.PathIn(host));
        Assert.Equal("Coins : 5 : System.Int32 ; Fresh : 3 : System.Int32\n", first);

        // Nothing changes after the previous flush, yet the deleted file comes back with the same
        // text: a successful write does not end the changed state.
        File.Delete(SaveFiles.PathIn(host));
        PreferencesFile.Flush();
        Assert.Equal(first, File.ReadAllText(SaveFiles.PathIn(host)));
    }

    // Marks the file with an old time stamp and tells whether a flush since left it alone.
    private static DateTime Touch(HeadlessHost host)
    {
        // The stamp is set before the flush, so a rewrite would replace it with the current time
        // and the returned value would differ from the epoch.
        var path = SaveFiles.PathIn(host);
        File.SetLastWriteTimeUtc(path, DateTime.UnixEpoch);
        PreferencesFile.Flush();
        return File.GetLastWriteTimeUtc(path);
    }

    [Fact]
    public void The_file_is_read_once_and_its_first_line_is_logged_unchanged()
    {
        using var host = TestGame.NewHost();
        const string line = "Coins : 40 : System.Int32 ; LastDateAd1 : a\\:b : System.String";
        SaveFiles.Write(host, line + "\nScore : 9 : System.Int32\n");

        Assert.Equal(40, PreferencesFile.ReadInt("Coins", 0));
        Assert.True(host.Logged(line));
        // Score stands on the second line, which is not read, so the default is returned.
        Assert.Equal(0, PreferencesFile.ReadInt("Score", 0));

        // The new content goes unseen because the table is already filled: Coins stays 40 and no
        // second line is logged.
        SaveFiles.Write(host, "Coins : 41 : System.Int32\n");
        Assert.Equal(40, PreferencesFile.ReadInt("Coins", 0));
        Assert.Single(host.Lines, l => l.Text.StartsWith("Coins", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_that_cannot_be_written_keeps_the_table_logs_the_path_and_succeeds_on_the_next_flush()
    {
        using var host = TestGame.NewHost();
        var path = SaveFiles.PathIn(host);
        Directory.CreateDirectory(path); // a folder where the file belongs makes the replace fail
        DataCentre.Coins = 700;
        DataCentre.Save();

        Assert.Contains(host.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(path, StringComparison.Ordinal));
        Assert.True(PreferencesFile.IsChanged);
        // The pattern would also match a temporary file left beside the save; only the blocking
        // folder may be there.
        Assert.Equal(new[] { path }, Directory.GetFileSystemEntries(host.DataFolder, "*a.bin*"));

        Directory.Delete(path);
        // Flush alone is enough here, since the failed save left its values in the table and the
        // store marked as changed.
        PreferencesFile.Flush();
        Assert.Equal(84, SaveFiles.Records(path).Count);
        Assert.Contains(("Coins", "700", "System.Int32"), SaveFiles.Records(path));
    }

    [Fact]
    public void A_record_with_extra_fields_keeps_its_first_three_and_warns_with_the_count()
    {
        using var host = TestGame.NewHost();
        SaveFiles.Write(host, "Coins : 12 : System.Int32 : extra : more ; Score : 3 : System.Int32\n");
        Assert.Equal(12, PreferencesFile.ReadInt("Coins", 0));
        Assert.Equal(3, PreferencesFile.ReadInt("Score", 0));
        // The first record has five fields, counting extra and more, and the warning must give
        // that number.
        Assert.Contains(host.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains('5'));
    }
}
