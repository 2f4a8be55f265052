using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Music and sound volumes and the steering mode of the driving levels. Every change takes effect at once and is
/// saved: volumes in the game data store, the steering mode under "CarControl" in the settings store. Its game-
/// services row signs the player in and opens the achievement list and the leaderboard.
/// </summary>
public sealed class SettingsMenuController : IMenuController
{
    public const string CarControlKey = "CarControl";

    public Slider? musicScrollbar;
    public Slider? soundScrollbar;
    /// <summary>The highlight of each steering-mode button, indexed by mode: 0 buttons, 1 tilt, 2 wheel.</summary>
    public List<GameObject> highlighter = new();
    /// <summary>Empty by default: the button then does nothing.</summary>
    public string MoreGamesLink = "";
    /// <summary>The curve assist switch's caption.</summary>
    public Text? assistLabel;
    /// <summary>The ghost bus switch's caption.</summary>
    public Text? ghostLabel;

    public Button? SignInButton;
    public Text? SignInText;
    public Button? AchievementsButton;
    public Button? LeaderboardButton;

    private int shownSignedIn = -1;

    protected override void OnEnable()
    {
        if (!SettingsStore.HasKey(CarControlKey)) SettingsStore.SetInt(CarControlKey, 0);
        ShowHighlight(SettingsStore.GetInt(CarControlKey, 0));
        if (musicScrollbar is not null)
        {
            // Without notifying: opening the screen is not a change to save.
            musicScrollbar.SetValueWithoutNotify(DataCentre.MUSIC);
            SplashScript.SetMusicVolume(musicScrollbar.value);
        }
        soundScrollbar?.SetValueWithoutNotify(DataCentre.SOUND);
        ShowAssist();
        ShowGhost();
    }

    /// <summary>Shows or hides the ghost of the best run in driving levels, from the next level on.</summary>
    public void ToggleGhost()
    {
        GhostBus.Enabled = !GhostBus.Enabled;
        ShowGhost();
    }

    private void ShowGhost()
    {
        if (ghostLabel is not null) ghostLabel.text = GhostBus.Enabled ? "GHOST BUS: ON" : "GHOST BUS: OFF";
    }

    /// <summary>Switches the driving levels' curve assist on or off.</summary>
    public void ToggleAssist()
    {
        VehicleSettings.curveAssist = !VehicleSettings.curveAssist;
        ShowAssist();
    }

    private void ShowAssist()
    {
        if (assistLabel is not null) assistLabel.text = VehicleSettings.curveAssist ? "CURVE SPEED ASSIST: ON" : "CURVE SPEED ASSIST: OFF";
    }

    // No back key here. The services row follows the sign-in state, which settles a moment after it is asked for.
    protected override void Update()
    {
        int signedIn = GameServicesPlatform.IsAuthenticated ? 1 : 0;
        if (signedIn == shownSignedIn) return;
        shownSignedIn = signedIn;
        if (signedIn == 1) SignedOutNote?.gameObject.SetActive(false);
        if (SignInButton is not null) SignInButton.interactable = signedIn == 0;
        if (SignInText is not null) SignInText.text = signedIn == 1 ? "SIGNED IN" : "SIGN IN";

    }

    public void SignIn() => GPGManager.Instance.GPGSignIn();

    /// <summary>The note the settings show when a list is asked for while nobody is signed in.</summary>
    public ToastNote? SignedOutNote;

    public const string SignInForAchievements = "Sign in first to see your achievements.";
    public const string SignInForLeaderboard = "Sign in first to see the leaderboard.";

    // Signed out, the lists have nothing to show: the player is told why instead of the press doing nothing.
    public void ShowAchievements()
    {
        if (GameServicesPlatform.IsAuthenticated) GPGManager.Instance.ShowAchievement();
        else SignedOutNote?.Show(SignInForAchievements);
    }

    public void ShowLeaderboard()
    {
        if (GameServicesPlatform.IsAuthenticated) GPGManager.Instance.ShowLeaderboard();
        else SignedOutNote?.Show(SignInForLeaderboard);
    }

    public void MusicValueChanged()
    {
        if (musicScrollbar is null) return;
        DataCentre.MUSIC = musicScrollbar.value;
        SplashScript.SetMusicVolume(DataCentre.MUSIC);
        DataCentre.Save();
    }

    public void SoundValueChanged()
    {
        if (soundScrollbar is null) return;
        DataCentre.SOUND = soundScrollbar.value;
        DataCentre.Save();
    }

    /// <summary>Stores the steering mode and moves the highlight to its button.</summary>
    public void busControll(int index)
    {
        SettingsStore.SetInt(CarControlKey, index);
        ShowHighlight(index);
    }

    public void MoreGames()
    {
        if (!string.IsNullOrWhiteSpace(MoreGamesLink)) Device.OpenUrl(MoreGamesLink);
    }

    // Exactly one highlight: the chosen mode's. A stored mode outside the buttons shows none.
    private void ShowHighlight(int mode)
    {
        for (int i = 0; i < highlighter.Count; i++) highlighter[i]?.SetActive(i == mode);
    }
}
