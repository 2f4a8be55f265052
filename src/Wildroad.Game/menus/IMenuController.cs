using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Base of every screen. Switches go through the menu manager; <see cref="LegalMenus"/> lists the screens this one
/// may switch to (only their concrete types matter). The per-frame step handles the back key; a screen that
/// overrides <see cref="Update"/> replaces that handling.
/// </summary>
public abstract class IMenuController : GameController
{
    public List<IMenuController> LegalMenus = new();
    public IMenuController? previousMenu;

    public virtual void setPreviousMenu(IMenuController? prevMenu) => previousMenu = prevMenu;

    public virtual IMenuController? getPreviousMenu() => previousMenu;

    public virtual void Activate() => gameObject.SetActive(true);

    public virtual void Deactivate() => gameObject.SetActive(false);

    public virtual void SwitchNextMenu(IMenuController nextMenu) => MenuManager.Instance?.SwitchNextMenu(this, nextMenu);

    public virtual void SwitchPreviousMenu() => MenuManager.Instance?.SwitchPreviousMenu(this);

    /// <summary>Told when the screen gains (true) or loses (false) focus.</summary>
    public virtual void IsFocus(bool focus) { }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) SwitchPreviousMenu();
    }
}
