namespace Wildroad.Engine;

public sealed class NavAgent : Behaviour
{
}
