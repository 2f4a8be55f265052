/*
 * Sets up a small menu tree for the MenuManager tests, with probe screens that record activations
 * and focus changes. The constructor boots a headless host whose first scene runs Build, which
 * fills Manager and the screen fields, then steps one frame so that a test starts with Home on
 * top. Disposing the fixture disposes the host.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests;

// Screens of a small test interface; each counts its becoming-active steps.
public class ProbeScreen : IMenuController
{
    /// <summary>
    /// Counts activations, so a test can tell a screen left active from one switched off and on
    /// again.
    /// </summary>
    public int Enabled;
    public readonly List<bool> Focus = new();
    protected override void OnEnable() => Enabled++;
    public override void IsFocus(bool focus) => Focus.Add(focus);
}

/// <summary>
/// Each screen has a type of its own because legal targets are matched by concrete type.
/// </summary>
public sealed class HomeScreen : ProbeScreen { }
public sealed class ShopScreen : ProbeScreen { }
public sealed class OptionsScreen : ProbeScreen { }
public sealed class PopupScreen : ProbeScreen { }
public sealed class TestLoading : IMenuController
{
    // Its own per-frame step: the loading screen ignores the back key.
    protected override void Update() { }
}

/// <summary>A manager with four screens and a loading screen, in a scene of its own, plus two empty scenes to load.</summary>
public sealed class MenuFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public MenuManager Manager = null!;
    public HomeScreen Home = null!;
    public ShopScreen Shop = null!;
    public OptionsScreen Options = null!;
    public PopupScreen Popup = null!;
    public TestLoading Loading = null!;

    public MenuFixture(float delay = 0.5f)
    {
        Host = new HeadlessHost(new[]
        {
            new SceneDefinition("Menus", 0, _ => Build(delay)),
            new SceneDefinition("LevelA", 1, _ => new GameObject("LevelA terrain")),
            new SceneDefinition("LevelB", 2, _ => new GameObject("LevelB terrain")),
        });
        Host.Boot();
        Host.Step();
    }

    private void Build(float delay)
    {
        var root = new GameObject("MenuManager");
        // The root stays inactive while it is filled, so the manager and the screens don't wake up
        // before their lists, delay and top screen are set.
        root.SetActive(false);
        Manager = root.AddComponent<MenuManager>();
        T Screen<T>(bool active) where T : IMenuController, new()
        {
            var go = new GameObject(typeof(T).Name);
            go.transform.SetParent(root.transform, false);
            go.SetActive(active);
            return go.AddComponent<T>();
        }
        Home = Screen<HomeScreen>(true);
        Shop = Screen<ShopScreen>(false);
        Options = Screen<OptionsScreen>(false);
        Popup = Screen<PopupScreen>(false);
        Loading = Screen<TestLoading>(false);
        // Forward links run from Home to Shop or Popup and from Shop to Options, which makes Home
        // to Options an illegal switch.
        Home.LegalMenus.AddRange(new IMenuController[] { Shop, Popup });
        Shop.LegalMenus.Add(Options);
        Manager.SubMenus.Add(Popup);
        Manager.LoadingScreen = Loading;
        Manager.SwitchMenuDelay = delay;
        Manager.TopStack = Home;
        Manager.MenuControllers.AddRange(new IMenuController[] { Home, Shop, Options, Popup, Loading });
        root.SetActive(true);
    }

    public bool Active(Component c) => c.gameObject.activeInHierarchy;

    public void Dispose() => Host.Dispose();
}
