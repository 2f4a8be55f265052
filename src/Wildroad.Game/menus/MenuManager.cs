using System.Collections;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Switches screens with the loading screen in between, and loads scenes under it. Survives every scene load
/// together with the screens below it. Delays run in real time, so they also pass while the game is paused.
/// </summary>
public sealed class MenuManager : Singleton<MenuManager>
{
    public const float IndexLoadTail = 1.7f;

    /// <summary>All screens of the interface, for reference.</summary>
    public List<IMenuController> MenuControllers = new();
    /// <summary>Screens that open over the screen they are switched from (only their types matter).</summary>
    public List<IMenuController> SubMenus = new();
    public IMenuController? LoadingScreen;
    /// <summary>Seconds of real time the loading screen shows before the next screen is activated.</summary>
    public float SwitchMenuDelay;
    /// <summary>The screen most recently switched to.</summary>
    public IMenuController? TopStack;

    // Switches still waiting out their delay behind the loading screen, with the screen each is to show.
    private readonly List<(Coroutine Routine, IMenuController Screen)> switches = new();

    /// <summary>
    /// True while a screen switch has not yet shown its screen. A switch to a screen that is no longer the one on
    /// top (a later switch or load took over) will show nothing and does not count: waiting for it would leave the
    /// loading screen up, and the menu unshown, after every scene load until its delay ran out.
    /// </summary>
    public bool IsSwitching
    {
        get
        {
            bool any = false;
            for (int i = switches.Count - 1; i >= 0; i--)
            {
                if (switches[i].Routine.isDone) switches.RemoveAt(i);
                else if (switches[i].Screen == TopStack) any = true;
            }
            return any;
        }
    }

    private void StartSwitch(IMenuController nextMenu)
    {
        RunRecords.NoteSwitch(nextMenu, SwitchMenuDelay);
        _ = IsSwitching;
        switches.Add((StartCoroutine(ActivateMenuWithDelay(nextMenu)), nextMenu));
    }

    public void SwitchNextMenu(IMenuController currentMenu, IMenuController nextMenu)
    {
        if (currentMenu is null || nextMenu is null) return;
        var legal = currentMenu.LegalMenus;
        var nextType = nextMenu.GetType();
        bool found = false;
        for (int i = 0; i < legal.Count; i++)
        {
            if (legal[i] is not null && legal[i].GetType() == nextType) { found = true; break; }
        }
        if (!found) return;
        Log.Info("Switch");
        TopStack = nextMenu;
        nextMenu.setPreviousMenu(currentMenu);
        currentMenu.IsFocus(false);
        if (!IsSubMenu(nextMenu)) currentMenu.Deactivate();
        StartSwitch(nextMenu);
    }

    public bool SwitchPreviousMenu(IMenuController currentMenu)
    {
        if (currentMenu is null) return false;
        var previous = currentMenu.getPreviousMenu();
        if (previous is null) return false;
        if (TopStack is null || TopStack.GetType() != currentMenu.GetType()) return false;
        TopStack = previous;
        currentMenu.Deactivate();
        currentMenu.IsFocus(false);
        StartSwitch(previous);
        return true;
    }

    public bool IsSubMenu(IMenuController next)
    {
        if (next is null) return false;
        var type = next.GetType();
        for (int i = 0; i < SubMenus.Count; i++)
            if (SubMenus[i] is not null && SubMenus[i].GetType() == type) return true;
        return false;
    }

    public IEnumerator ActivateMenuWithDelay(IMenuController nextMenu)
    {
        LoadingScreen?.Activate();
        yield return new WaitForSecondsRealtime(SwitchMenuDelay);
        // A later switch took over while this one waited (a button of the screen under a sub-menu that was
        // closing): showing this screen now would put two screens up, and the later switch ends the loading.
        if (TopStack != nextMenu) yield break;
        (LoadingScreen as LoadingScript)?.ReleaseLevelTime();
        nextMenu.Activate();
        nextMenu.IsFocus(true);
        LoadingScreen?.Deactivate();
    }

    public void LoadScene(string levelName)
    {
        RunRecords.NoteMenuLoad(levelName, -1);
        StartCoroutine(LoadAsyncScene(levelName));
    }

    public void LoadScene(int levelNo)
    {
        RunRecords.NoteMenuLoad(null, levelNo);
        StartCoroutine(LoadAsyncScene(levelNo));
    }

    /// <summary>
    /// Shows <paramref name="screen"/> behind the loading screen after <paramref name="delay"/> seconds, whatever
    /// screen is up now: a replay starts its level with the switch its run began with.
    /// </summary>
    public void SwitchTo(IMenuController screen, float delay)
    {
        if (TopStack is not null && TopStack != screen)
        {
            TopStack.IsFocus(false);
            TopStack.Deactivate();
        }
        TopStack = screen;
        SwitchMenuDelay = delay;
        StartSwitch(screen);
    }

    public IEnumerator LoadAsyncScene(string levelName)
    {
        (LoadingScreen as LoadingScript)?.Loads(levelName);
        OnSceneLoading();
        yield return SceneManager.LoadSceneAsync(levelName);
        OnSceneLoaded();
    }

    public IEnumerator LoadAsyncScene(int levelNo)
    {
        var catalogue = SceneManager.Catalogue;
        for (int i = 0; i < catalogue.Count; i++)
            if (catalogue[i].BuildIndex == levelNo) (LoadingScreen as LoadingScript)?.Loads(catalogue[i].Name);
        OnSceneLoading();
        yield return SceneManager.LoadSceneAsync(levelNo);
        yield return new WaitForSecondsRealtime(IndexLoadTail);
        OnSceneLoaded();
    }

    public void OnSceneLoading() => LoadingScreen?.Activate();

    /// <summary>
    /// Hides the loading screen, unless a switch started with the load (Home, Next) is still waiting: its screen is
    /// not there yet, and the switch hides the loading screen itself when it shows it.
    /// </summary>
    public void OnSceneLoaded()
    {
        if (!IsSwitching) LoadingScreen?.Deactivate();
        // Leaving a level sets the long delay for the switch that leaves it; back among the menus, they switch at
        // their own pace again instead of showing the loading screen for seconds at every press.
        if (SceneManager.GetActiveScene().name == MenuSceneName) SwitchMenuDelay = MainMenuScene.SwitchDelay;
    }

    /// <summary>The scene the menus live in.</summary>
    public const string MenuSceneName = "MainMenu";

    public void OnInitialize() => TopStack?.Activate();
}
