using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Plays the walk and run clips at the pace the animal really covers ground, so hooves do not skate: slower while
/// a walker turns, quicker for a faster breed, still when the animal stands on its target.
/// </summary>
public sealed class AnimalGait : Behaviour
{
    /// <summary>Ground speeds of the unscaled model at which the clips, at speed 1, keep planted feet still.</summary>
    public float walkGroundSpeed = AnimalArt.WalkPace;
    public float runGroundSpeed = AnimalArt.RunPace;

    /// <summary>Clip speeds never go past this, however fast something drags the animal.</summary>
    public const float MaxClipSpeed = 3f;

    private AnimationState? walk, run;
    private Vector3 last;

    protected override void Start()
    {
        var anim = GetComponent<Animation>();
        walk = anim?["walk"];
        run = anim?["run"];
        last = transform.position;
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        var p = transform.position;
        float dx = p.X - last.X, dz = p.Z - last.Z;
        last = p;
        float ground = MathF.Sqrt(dx * dx + dz * dz) / dt;
        float scale = MathF.Max(1e-3f, transform.lossyScale.X);
        if (walk is not null) walk.speed = MathF.Min(MaxClipSpeed, ground / (walkGroundSpeed * scale));
        if (run is not null) run.speed = MathF.Min(MaxClipSpeed, ground / (runGroundSpeed * scale));
    }
}
