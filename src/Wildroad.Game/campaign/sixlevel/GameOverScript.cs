using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The buttons of the Forest hunt's result panels: Next back to the grid the level came from, Restart (the scene
/// stored under "Restart"), Menu (the title) and Rate. The object tagged "Next" is hidden while "Level" is 6 or 12,
/// the last level of its grid. Each leaves at normal pace: the result froze the hunt behind its panel.
/// </summary>
public sealed class GameOverScript : Behaviour
{
    public const string NextTag = "Next";

    public string rateurl = "https://example.com/games/wildroad";

    protected override void Start() => Device.sleepTimeout = Device.NeverSleep;

    protected override void Update()
    {
        int value = SettingsStore.GetInt(SixLevel.LevelKey, 0);
        if (value != SixLevel.Levels && value != 2 * SixLevel.Levels) return;
        var next = GameObject.FindWithTag(NextTag);
        next?.SetActive(false);
    }

    public void Next()
    {
        int value = SettingsStore.GetInt(SixLevel.LevelKey, 0);
        if (value >= 1 && value <= SixLevel.Levels) Load(SixLevel.DayGrid);
        else if (value > SixLevel.Levels && value <= 2 * SixLevel.Levels) Load(SixLevel.NightGrid);
    }

    /// <summary>Reloads the scene stored under "Restart"; an empty or unknown name loads nothing.</summary>
    public void Restart()
    {
        string name = SettingsStore.GetString(SixLevel.RestartKey, "");
        if (SixLevel.IsScene(name)) Load(name);
        else Log.Info($"Restart: no scene named \"{name}\"");
    }

    public void Menu() => Load("Menu");

    public void Rate() => Device.OpenUrl(rateurl);

    private void Load(string scene)
    {
        Time.timeScale = 1f;
        CampaignLoad.Load(this, scene);
    }
}
