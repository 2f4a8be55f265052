using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The in-level screens find the screens they lead to among the interface's screens when the scene left a link
/// unset, and make sure the switch is allowed, so a missing binding cannot leave the player on a dead screen.
/// </summary>
public static class ScreenLinks
{
    private static readonly List<IMenuController> scratch = new();

    /// <summary>The first screen of the interface whose type is called <paramref name="typeName"/>, or none.</summary>
    public static IMenuController? Find(IMenuController from, string typeName)
    {
        var root = from.transform.root.gameObject;
        root.GetComponentsInChildren(scratch, true);
        IMenuController? found = null;
        for (int i = 0; i < scratch.Count; i++)
            if (scratch[i].GetType().Name == typeName) { found = scratch[i]; break; }
        scratch.Clear();
        return found;
    }

    public static T? Find<T>(IMenuController from) where T : IMenuController => Find(from, typeof(T).Name) as T;

    /// <summary>Links a screen field: keeps what the scene set, else finds one, and allows the switch to it.</summary>
    public static IMenuController? Link(IMenuController from, IMenuController? current, string typeName)
    {
        var target = EngineObject.Live(current) ? current : Find(from, typeName);
        if (target is not null) Allow(from, target);
        return target;
    }

    public static void Allow(IMenuController from, IMenuController target)
    {
        var type = target.GetType();
        var legal = from.LegalMenus;
        for (int i = 0; i < legal.Count; i++)
            if (legal[i] is not null && legal[i].GetType() == type) return;
        legal.Add(target);
    }

    /// <summary>Switches from <paramref name="from"/> to the interface's main menu, if there is one.</summary>
    public static void ToMainMenu(IMenuController from)
    {
        var main = Link(from, null, nameof(MainMenuController));
        if (main is not null) from.SwitchNextMenu(main);
    }
}
