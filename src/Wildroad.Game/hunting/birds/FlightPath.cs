using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Carries a level's marker (the flyers' "Pos", a flock's escape point) round a slow circle, so the birds that
/// follow it wheel across the sky instead of hanging over one spot.
/// </summary>
public sealed class FlightPath : Behaviour
{
    public System.Numerics.Vector3 centre;
    public float radius = 15f;
    /// <summary>Metres per second along the circle; keep it below the birds' own speed.</summary>
    public float speed = 1.5f;
    public float phase;

    protected override void Update()
    {
        if (radius <= 0f) { transform.position = centre; return; }
        phase += speed / radius * Time.deltaTime;
        if (phase > MathF.Tau) phase -= MathF.Tau;
        transform.position = centre + new System.Numerics.Vector3(MathF.Sin(phase) * radius, MathF.Sin(phase * 2f) * 1.5f, MathF.Cos(phase) * radius);
    }
}
