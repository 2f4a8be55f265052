using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Shows <see cref="other"/> while this object is shown, and hides it with it.</summary>
public sealed class ShownWith : Behaviour
{
    public GameObject? other;

    protected override void OnEnable() => other?.SetActive(true);

    protected override void OnDisable()
    {
        if (Live(other)) other!.SetActive(false);
    }
}
