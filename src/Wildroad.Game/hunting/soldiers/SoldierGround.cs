using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Keeps a soldier on the hunt ground: inside its open disc and never standing in a tree or rock (static solid
/// colliders). The agent walks round obstacles; this catches what slips past it, a few times a second.
/// </summary>
public sealed class SoldierGround : Behaviour
{
    public const float CheckInterval = 0.2f;
    /// <summary>How far inside the fence a soldier keeps.</summary>
    public float margin = 3f;
    public float bodyRadius = 0.45f;
    public HuntArea? area;

    private float nextCheck;
    private static readonly List<Collider> near = new(16);

    protected override void Start() => area ??= FindObjectOfType<HuntArea>();

    protected override void LateUpdate()
    {
        var t = transform;
        var p = t.position;
        if (area is not null && EngineObject.Live(area) && !Within(area, p, margin))
        {
            p = area.Clamp(p, margin);
            t.position = p;
        }
        nextCheck -= Time.deltaTime;
        if (nextCheck > 0f) return;
        nextCheck = CheckInterval;
        var root = t.root;
        Physics.OverlapSphere(p + new Vector3(0, 1f, 0), bodyRadius, near, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < near.Count; i++)
        {
            var c = near[i];
            if (c.attachedRigidbody is not null || c is TerrainCollider || c.transform.root == root) continue;
            if (c.transform.root.gameObject.GetComponent<NavAgent>() is not null) continue;
            // Out along the line from the obstacle's middle, to just past its edge.
            var b = c.bounds;
            var away = Mathf.Flat(p - b.center);
            if (away.LengthSquared() < 1e-6f) away = Mathf.Flat(t.forward);
            away = Vector3.Normalize(away);
            float reach = MathF.Max(b.extents.X, b.extents.Z) + bodyRadius + 0.1f;
            var outside = new Vector3(b.center.X, p.Y, b.center.Z) + away * reach;
            t.position = p = outside;
        }
        near.Clear();
    }

    private static bool Within(HuntArea area, Vector3 p, float margin)
    {
        float r = MathF.Max(0f, area.radius - margin);
        float dx = p.X - area.centre.X, dz = p.Z - area.centre.Z;
        return dx * dx + dz * dz <= r * r;
    }
}
