using Wildroad.Engine;

namespace Wildroad.Game;

#pragma warning disable CS8981 // the scenes bind this name as it is spelt
/// <summary>Marks the object of the camera switch; it has no behaviour.</summary>
public sealed class changecamerascript : Behaviour
{
}
#pragma warning restore CS8981
