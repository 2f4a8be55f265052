using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The open and locked looks of one entry (an environment, a quarry), refreshed every frame from its unlock flag:
/// the play look while open, the lock and its note while locked. An id outside the flags selects nothing.
/// </summary>
public abstract class EntryLocking : Behaviour
{
    /// <summary>0-based index into the entry's unlock flags.</summary>
    public int buttonID;
    public GameObject? TaptoPlay;
    public GameObject? Locked;
    public GameObject? Info;

    /// <summary>The flags this entry reads, or none while there is nothing to show.</summary>
    protected abstract bool[]? Flags();

    protected override void Update() => LockChecking();

    public void LockChecking()
    {
        var flags = Flags();
        if (flags is null || buttonID < 0 || buttonID >= flags.Length) return;
        bool open = flags[buttonID];
        TaptoPlay?.SetActive(open);
        Locked?.SetActive(!open);
        Info?.SetActive(!open);
    }
}
