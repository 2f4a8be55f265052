using System.Numerics;

namespace Wildroad.Game;

/// <summary>A creature that takes fright at a gunshot within its hearing.</summary>
public interface IHearsShots
{
    Vector3 Position { get; }

    /// <summary>Scales the earshot for this creature (a wary one hears from further off).</summary>
    float HearingScale => 1f;

    void HeardShot(Vector3 shooter);
}
