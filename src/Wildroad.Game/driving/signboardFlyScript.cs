using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>A road sign that the bus can knock away (see <see cref="BusCollision"/>).</summary>
public sealed class signboardFlyScript : Behaviour
{
    public Rigidbody? m_Rigidbody;

    protected override void Start() => m_Rigidbody = GetComponent<Rigidbody>();
}
