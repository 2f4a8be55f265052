using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>A running animal on snow (a stag at the gallop above all) kicks a puff from each hoof as it leaves the ground.</summary>
public sealed class HoofSnowSpray : Behaviour
{
    private readonly Transform?[] knees = new Transform?[4];
    private readonly float[] wasLow = new float[4];
    private float shank;
    private Vector3 last;
    private int kicks;

    /// <summary>Finds the lower legs; <paramref name="shankLength"/> is from knee to hoof.</summary>
    public void Bind(Transform model, float shankLength)
    {
        for (int i = 0; i < 4; i++) knees[i] = model.Find(AnimalArt.KneePaths[i]);
        shank = shankLength;
        last = model.position;
    }

    protected override void LateUpdate()
    {
        var spray = SnowSpray.Current;
        var pos = transform.position;
        var moved = pos - last;
        last = pos;
        float dt = Time.deltaTime;
        // Placed rather than run there (a spawn, a respawn): no kick.
        if (spray is null || dt <= 0f || moved.LengthSquared() > 4f) return;
        var flat = new Vector3(moved.X, 0, moved.Z) / dt;
        float pace = flat.Length();
        for (int i = 0; i < 4; i++)
        {
            var knee = knees[i];
            if (knee is null) continue;
            var hoof = knee.TransformPoint(new Vector3(0, -shank, 0));
            float lift = hoof.Y - pos.Y;
            // Down on the snow, then lifting off at a trot or faster: that is the kick.
            if (lift < 0.06f) wasLow[i] = 1f;
            else if (wasLow[i] > 0f && lift > 0.09f)
            {
                wasLow[i] = 0f;
                if (pace < 2.5f) continue;
                kicks++;
                var back = flat / MathF.Max(0.01f, pace);
                for (int k = 0; k < 2; k++)
                {
                    float r = Noise.Hash(kicks, k, 31);
                    var v = -back * (1f + 1.5f * r) + flat * 0.3f + Vector3.UnitY * (1.1f + 0.8f * r);
                    spray.Emit(new Vector3(hoof.X, pos.Y + 0.05f, hoof.Z), v, 0.28f + 0.16f * r);
                }
            }
        }
    }
}
