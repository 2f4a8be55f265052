using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The driver figure: sits down while the player touches the screen.</summary>
public sealed class DriversitScript : Behaviour
{
    public Animator? m_Animator;

    protected override void Start() => m_Animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (Input.GetMouseButton(0)) m_Animator?.SetTrigger("sit");
    }
}
