/*
 * Covers saves that fail outside the data itself, such as a locked file or a full disk, and files
 * with a stray mark or millions of bad records. The first and last tests boot the game to the main
 * menu, because they also check the notice shown to the player; the others call DataCentre
 * directly. Throughout, the log is checked for one message per problem, so that repeated saves do
 * not flood it.
 */
using System.Text;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Data;

/// <summary>Saves that cannot be read, or not written, and saves damaged in bulk: nothing of the player's is lost unseen.</summary>
public class SaveFaultTests
{
    private const string Good = "Coins : 3100 : System.Int32 ; Score : 777 : System.Int32 ; UnlockEnvironment1 : True : System.Boolean\n";

    [Fact]
    public void A_save_held_by_another_program_is_never_replaced_and_is_read_once_it_is_free()
    {
        using var host = TestGame.NewHost();
        SaveFiles.Write(host, Good);
        var before = File.ReadAllBytes(SaveFiles.PathIn(host));
        // Another program holds the file with no sharing: this game cannot read it.
        var held = new FileStream(SaveFiles.PathIn(host), FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        try
        {
            host.Boot();
            host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 900, what: "main menu");
            // The file could not be read, so play goes on from the default balance. Saving this
            // state over the file would wipe out the 3100 coins.
            Assert.Equal(0, DataCentre.Coins);
            DataCentre.AddCoins(500);
            DataCentre.Save();
            DataCentre.Save();
        }
        finally
        {
            held.Dispose();
        }
        // Read only after the lock is released, since the test could not open the file either
        // while it was held.
        Assert.Equal(before, File.ReadAllBytes(SaveFiles.PathIn(host)));
        Assert.Single(host.Lines, l => l.Text.Contains("still cannot be read", StringComparison.Ordinal));
        Assert.True(SaveNotice.WasShown);

        // Free again: the next save reads it first, and the player's 3,100 coins are there.
        DataCentre.Save();
        // The loaded balance replaces the one in memory: the 500 coins added while the file was
        // locked are not part of the 3100.
        Assert.Equal(3100, DataCentre.Coins);
        Assert.Equal(777, DataCentre.Score);
        Assert.True(DataCentre.UnlockEnvironment[1]);
        Assert.Contains(("Coins", "3100", "System.Int32"), SaveFiles.Records(SaveFiles.PathIn(host)));
    }

    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFE })]
    [InlineData(new byte[] { 0xFE, 0xFF })]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF })]
    public void A_byte_order_mark_before_a_good_save_costs_no_record_and_the_file_is_kept_beside_it(byte[] mark)
    {
        using var host = TestGame.NewHost();
        // The text after the mark is UTF-8 in all three cases, so a reader that believed a UTF-16
        // mark would garble every record.
        byte[] bytes = [.. mark, .. Encoding.UTF8.GetBytes(Good)];
        File.WriteAllBytes(SaveFiles.PathIn(host), bytes);

        DataCentre.Load();

        Assert.Equal(3100, DataCentre.Coins);
        Assert.Equal(777, DataCentre.Score);
        DataCentre.Save();
        Assert.Equal(bytes, File.ReadAllBytes(SaveFiles.PathIn(host) + PreferencesFile.DamagedSuffix));
        Assert.Single(host.Lines, l => l.Text.Contains("byte-order mark", StringComparison.Ordinal));
    }

    [Fact]
    public void Millions_of_bad_records_are_counted_in_one_line_not_logged_one_by_one()
    {
        using var host = TestGame.NewHost();
        var sb = new StringBuilder("Coins : 3100 : System.Int32");
        // Each " ; x" adds a record with a single field, giving exactly the 2500000 that the
        // summary line must report.
        for (int i = 0; i < 2_500_000; i++) sb.Append(" ; x");
        SaveFiles.Write(host, sb.Append('\n').ToString());

        DataCentre.Load();

        Assert.Equal(3100, DataCentre.Coins);
        // Non-info lines are bounded by DetailedRecords plus 2, however many records are bad.
        Assert.InRange(host.Lines.Count(l => l.Level != LogLevel.Info), 1, PreferencesFile.DetailedRecords + 2);
        Assert.Single(host.Lines, l => l.Text.Contains("2500000 damaged record(s) dropped", StringComparison.Ordinal));
    }

    [FullDiskFact]
    public void On_a_full_disk_a_save_says_once_on_screen_that_progress_cannot_be_saved()
    {
        // Declared before the host so that it is disposed after it, when the game no longer uses
        // the folder.
        using var disk = FullDisk.Make();
        using var host = TestGame.NewHost(disk.Folder);
        host.Boot();
        host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 900, what: "main menu");
        // Filled only once the main menu is up, so that startup still has room to write.
        disk.Fill();

        DataCentre.AddCoins(100);
        DataCentre.Save();
        host.Step();
        Assert.NotNull(GameObject.Find(SaveNotice.CanvasName));
        var text = GameObject.Find(SaveNotice.CanvasName)!.GetComponentInChildren<Text>()!.text;
        Assert.Equal("Progress cannot be saved: the disk is full", text);

        // One save while the notice may still be showing and one after its time has run out:
        // neither may bring it up again, so the log holds a single "shown on screen" line.
        DataCentre.Save();
        host.StepSeconds(SaveNotice.Seconds + 1f);
        DataCentre.Save();
        host.Step();
        Assert.Null(GameObject.Find(SaveNotice.CanvasName));
        Assert.Single(host.Lines, l => l.Text.StartsWith("shown on screen: Progress cannot be saved", StringComparison.Ordinal));
    }
}
