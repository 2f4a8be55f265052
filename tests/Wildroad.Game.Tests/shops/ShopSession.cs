using Wildroad.Engine;
using Wildroad.Game.Tests.Data;
using Wildroad.Game.Tests.Robustness;

namespace Wildroad.Game.Tests.Shops;

/// <summary>
/// A player at the main menu of the real game, in a data folder of its own, with a clock the test sets. Steps are
/// labelled, so a failure says which one broke.
/// </summary>
internal sealed class ShopSession : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly NoBrowser Browser = new();
    public DateTime Now;

    public ShopSession(DateTime? now = null, string? folder = null, Action? beforeBoot = null)
    {
        Host = TestGame.NewHost(folder);
        Now = now ?? new DateTime(2026, 3, 10, 10, 0, 0, DateTimeKind.Local);
        Device.Clock = () => Now;
        Device.UrlOpener = Browser;
        Device.SeedRandom(7);
        beforeBoot?.Invoke();
        Host.Boot();
        Host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 900, what: "main menu scene");
        Settle("MainMenu");
    }

    public static bool Active(string name) => PlaySession.Active(name);

    /// <summary>Plays on, closing interstitials as a player would, until <paramref name="screen"/> is up alone.</summary>
    public void Settle(string screen, float atMost = 12f)
    {
        int frames = (int)(atMost * 60);
        for (int i = 0; i < frames && !(Active(screen) && !Active("Loading") && !AdSimulation.IsFullScreenShowing); i++)
        {
            if (Host.CanClick("AdClose")) Host.Click("AdClose");
            Host.Step();
        }
        Assert.True(Active(screen) && !Active("Loading"), $"{screen} did not come up");
        Host.StepSeconds(0.3f);
        Assert.Equal(screen, MenuManager.Instance!.TopStack!.gameObject.name);
    }

    public void Click(string button, string? then = null)
    {
        Assert.True(Host.CanClick(button), $"step: press {button} (not pressable on {MenuManager.Instance?.TopStack?.gameObject.name})");
        Host.Click(button);
        Host.Step();
        if (then is not null) Settle(then);
    }

    public string Text(string objectName) => GameObject.Find(objectName)!.GetComponent<Text>()!.text;

    public int Saved(string key) =>
        int.Parse(SaveFiles.Records(SaveFiles.PathIn(Host)).Single(r => r.Key == key).Value, System.Globalization.CultureInfo.InvariantCulture);

    public string SavedText(string key) => SaveFiles.Records(SaveFiles.PathIn(Host)).Single(r => r.Key == key).Value;

    public int SavedRecords => SaveFiles.Records(SaveFiles.PathIn(Host)).Count;

    public void Dispose()
    {
        Assert.DoesNotContain(Host.Lines, l => l.Level == LogLevel.Error);
        Host.Dispose();
    }
}
