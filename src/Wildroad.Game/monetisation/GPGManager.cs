using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The one way to the game-services platform: sign-in, achievements 1 to 23 (the game reports 1 to 11), score posts,
/// and the platform's leaderboard and achievement screens. Reports made while nobody is signed in are dropped.
/// Survives scene changes.
/// </summary>
public sealed class GPGManager : Behaviour
{
    /// <summary>
    /// Used for both the installed check and the store link that GameServicesSetup builds, so a
    /// change here moves both.
    /// </summary>
    public const string GamesAppPackage = "com.google.android.play.games";
    public const string LoggedInKey = "GPGLoggedIn";

    public string LeaderboardID = "";
    /// <summary>Entry k - 1 belongs to achievement k.</summary>
    public List<string> AchievementIDs = new();
    public bool isSignInSucceded;
    /// <summary>Store page of the game-services app, opened from the install prompt.</summary>
    public string GamesAppStoreLink = "";

    private static GPGManager? _instance;

    /// <summary>
    /// A static reset drops the reference, so the next use of Instance resolves a manager afresh.
    /// </summary>
    static GPGManager() => StaticReset.Register(() => _instance = null);

    /// <summary>The single instance; takes the one in the scene, or builds a configured one, when none is registered.</summary>
    public static GPGManager Instance => PersistentManager.Resolve(ref _instance, GameServicesSetup.CreateGPGManager);

    /// <summary>
    /// Only looks and never creates, unlike Instance. CreateGPGManager relies on that: asking
    /// Instance from there would call back into itself.
    /// </summary>
    internal static GPGManager? Current => Live(_instance) ? _instance : null;

    protected override void Awake()
    {
        // A later copy stops here, because Claim has already told its object to go; only the
        // registered manager touches the settings.
        if (!PersistentManager.Claim(ref _instance, this)) return;
        if (!SettingsStore.HasKey(LoggedInKey)) SettingsStore.SetInt(LoggedInKey, 0);
    }

    /// <summary>
    /// Completed belongs to the dialog type, not to this object, so OnDisable must take the handler
    /// off again or a disabled manager would still be called.
    /// </summary>
    protected override void OnEnable() => YesNoDialog.Completed += OnDialogComplete;

    protected override void OnDisable() => YesNoDialog.Completed -= OnDialogComplete;

    protected override void Start() => GameServicesPlatform.Activate();

    /// <summary>
    /// Only logs the answer. The store link travels with the dialog itself, whose yes button opens
    /// it.
    /// </summary>
    private void OnDialogComplete(int result)
    {
        if (result == YesNoDialog.Yes) Log.Info("Yes button pressed");
        else if (result == YesNoDialog.No) Log.Info("No button pressed");
    }

    /// <summary>
    /// Without the games app this ends at the install prompt, so sign-in has to be asked for again
    /// after installing. The outcome arrives in the callback: success stores 1 under LoggedInKey,
    /// while failure leaves the stored value as it was.
    /// </summary>
    public void GPGSignIn()
    {
        if (!IsAppInstalled(GamesAppPackage))
        {
            OnDialogPopUp();
            return;
        }
        isSignInSucceded = true;
        GameServicesPlatform.Activate();
        GameServicesPlatform.Authenticate(success =>
        {
            if (success) SettingsStore.SetInt(LoggedInKey, 1);
            else Log.Info("Login Failed");
        });
    }

    /// <summary>Asks the player to install the game-services app.</summary>
    public void OnDialogPopUp()
    {
        var dialog = new NativeDialog("Install GPG App",
            "Do you want to install Google Play Games to use Achievements and Leaderboard?");
        dialog.SetUrlString(GamesAppStoreLink);
        dialog.init();
    }

    public bool IsAppInstalled(string bundleID) => InstalledApps.CanLaunch(bundleID);

    public void postScore(int score)
    {
        if (!GameServicesPlatform.IsAuthenticated) return;
        GameServicesPlatform.ReportScore(score, LeaderboardID,
            ok => Log.Info(ok ? "Score posted" : "Score post failed"));
    }

    public void ShowLeaderboard()
    {
        if (!GameServicesPlatform.IsAuthenticated) return;
        Log.Info("learderboard");
        GameServicesPlatform.ShowLeaderboardUI(LeaderboardID);
    }

    public void ShowAchievement()
    {
        if (!GameServicesPlatform.IsAuthenticated) return;
        Log.Info("Achievements");
        GameServicesPlatform.ShowAchievementsUI();
    }

    /// <summary>Reports achievement <paramref name="k"/> (1 to 23) as complete, only while signed in; nothing is queued.</summary>
    private void Unlock(int k)
    {
        if (!GameServicesPlatform.IsAuthenticated) return;
        // Numbers count from 1 and the list from 0. With the 11 configured ids, k = 12 gives index
        // 11, which is not below the count, so it is logged and not reported.
        if (AchievementIDs is null || k - 1 >= AchievementIDs.Count || string.IsNullOrEmpty(AchievementIDs[k - 1]))
        {
            Log.Warning($"Achievement {k} has no id configured; nothing reported");
            return;
        }
        string ordinal = Ordinal(k);
        GameServicesPlatform.ReportProgress(AchievementIDs[k - 1], 100.0,
            ok => Log.Info(ordinal + " achievement " + (ok ? "Success" : "Failed")));
    }

    /// <summary>Reports achievement <paramref name="k"/> (1 to 23) by its number: the journal's trophies.</summary>
    public void UnlockAchievement(int k)
    {
        if (k >= 1 && k <= 23) Unlock(k);
    }

    /// <summary>
    /// The last two digits are tested first, since 11 to 13 take "th" where the last digit alone
    /// would give "st", "nd" or "rd": 11 becomes "11th", 21 becomes "21st".
    /// </summary>
    internal static string Ordinal(int k)
    {
        string suffix = (k % 100) is 11 or 12 or 13 ? "th" : (k % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
        return k + suffix;
    }

    public void UnlockAchievment01() => Unlock(1);
    public void UnlockAchievment02() => Unlock(2);
    public void UnlockAchievment03() => Unlock(3);
    public void UnlockAchievment04() => Unlock(4);
    public void UnlockAchievment05() => Unlock(5);
    public void UnlockAchievment06() => Unlock(6);
    public void UnlockAchievment07() => Unlock(7);
    public void UnlockAchievment08() => Unlock(8);
    public void UnlockAchievment09() => Unlock(9);
    public void UnlockAchievment10() => Unlock(10);
    public void UnlockAchievment11() => Unlock(11);
    public void UnlockAchievment12() => Unlock(12);
    public void UnlockAchievment13() => Unlock(13);
    public void UnlockAchievment14() => Unlock(14);
    public void UnlockAchievment15() => Unlock(15);
    public void UnlockAchievment16() => Unlock(16);
    public void UnlockAchievment17() => Unlock(17);
    public void UnlockAchievment18() => Unlock(18);
    public void UnlockAchievment19() => Unlock(19);
    public void UnlockAchievment20() => Unlock(20);
    public void UnlockAchievment21() => Unlock(21);
    public void UnlockAchievment22() => Unlock(22);
    public void UnlockAchievment23() => Unlock(23);
}
