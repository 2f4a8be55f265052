using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Bobs an object up and down and turns it slowly (the beacon over the bay to drive to).</summary>
public sealed class Bob : Behaviour
{
    public float height = 0.6f;
    public float period = 1.6f;
    public float spinDegreesPerSecond = 60f;
    private Vector3 basePosition;
    private float t;

    protected override void Start() => basePosition = transform.localPosition;

    protected override void Update()
    {
        t += Time.deltaTime;
        transform.localPosition = basePosition + new Vector3(0, MathF.Sin(t / period * MathF.PI * 2f) * height, 0);
        transform.Rotate(0, spinDegreesPerSecond * Time.deltaTime, 0);
    }
}
