using System.Collections;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The campaign's scene change: the busy indicator starts, the change waits for the next frame (so the tap's
/// frame finishes drawing), then the scene is replaced. The indicator stops once the new scene is in: left
/// spinning it would claim a load that is over.
/// </summary>
public static class CampaignLoad
{
    private static readonly WaitForSeconds NextFrame = new(0f);

    public static void Load(Behaviour owner, string sceneName)
    {
        if (!EngineObject.Live(owner)) return;
        owner.StartCoroutine(Routine(sceneName));
    }

    private static IEnumerator Routine(string sceneName)
    {
        Device.StartBusyIndicator();
        SceneManager.sceneLoaded -= StopWhenLoaded;
        SceneManager.sceneLoaded += StopWhenLoaded;
        yield return NextFrame;
        SceneManager.LoadScene(sceneName);
    }

    private static void StopWhenLoaded(Scene _)
    {
        SceneManager.sceneLoaded -= StopWhenLoaded;
        Device.StopBusyIndicator();
    }

    /// <summary>
    /// Leaves the campaign for the main menu. The menu interface, kept since it started the campaign, shows its
    /// main screen again when the scene is in; a screen of the campaign that borrowed it (the showroom's free
    /// coins) must not be left as the one it returns to.
    /// </summary>
    public static void ToMainMenu()
    {
        var manager = MenuManager.Instance;
        if (!EngineObject.Live(manager))
        {
            SceneManager.LoadScene("MainMenu");
            return;
        }
        var main = CampaignMenus.Find<MainMenuController>(manager!);
        if (main is not null) manager!.TopStack = main;
        // The menus take back their own switch pace once their scene has loaded (the manager does that).
        manager!.LoadScene(MenuManager.MenuSceneName);
    }
}
