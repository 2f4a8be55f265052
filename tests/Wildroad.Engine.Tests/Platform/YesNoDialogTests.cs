/*
 * Shows the dialog in a headless host, clicks one button by name and checks that it closes,
 * reports and opens a link only when it should. A recorder replaces the device's link opener
 * before the dialog is shown, so no real browser starts.
 */
namespace Wildroad.Engine.Tests;

public class YesNoDialogTests
{
    private sealed class Recorder : IUrlOpener
    {
        public readonly List<Uri> Opened = new();
        public void Open(Uri url) => Opened.Add(url);
    }

    [Theory]
    [InlineData("DialogYes", "https://example.com/app", YesNoDialog.Yes, 1)]
    [InlineData("DialogNo", "https://example.com/app", YesNoDialog.No, 0)]
    [InlineData("DialogYes", "", YesNoDialog.Yes, 0)]
    [InlineData("DialogYes", "file:///etc/passwd", YesNoDialog.Yes, 0)]
    public void A_button_closes_the_dialog_reports_its_result_and_only_yes_opens_a_web_link(string button, string url,
        int result, int opened)
    {
        using var host = Hosts.Empty();
        var recorder = new Recorder();
        Device.UrlOpener = recorder;
        var results = new List<int>();
        YesNoDialog.Completed += results.Add;
        YesNoDialog.Show("Title", "Message", "Yes", "No", url);
        Assert.True(YesNoDialog.IsShowing);
        host.Click(button);
        host.Step();
        Assert.False(YesNoDialog.IsShowing);
        Assert.False(host.CanClick("DialogYes"));
        // Compares the whole list, so a result reported twice fails too. A refused file link still
        // reports yes.
        Assert.Equal(new[] { result }, results);
        Assert.Equal(opened, recorder.Opened.Count);
    }
}
