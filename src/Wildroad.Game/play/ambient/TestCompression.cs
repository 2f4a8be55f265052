using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>A marker with no behaviour of its own.</summary>
public sealed class TestCompression : Behaviour
{
}
