/*
 * Gives physics and navigation tests a booted, empty headless scene, builders for common colliders
 * and a recorder of physics messages. A test creates a PhysicsScene, builds objects with the
 * static helpers, adds a MessageProbe where it wants to listen, advances time with Steps or
 * Seconds, and then reads the probe. Disposing the scene disposes its host.
 */
using System.Numerics;

namespace Wildroad.Engine.Tests.Physics;

/// <summary>An empty scene in a headless host, plus builders for the objects physics tests need.</summary>
public sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Host = new HeadlessHost(new[] { new SceneDefinition("Empty", 0, _ => { }) });
        Host.Boot();
    }

    public HeadlessHost Host { get; }

    /// <summary>Runs whole physics steps: frames of exactly one fixed step each.</summary>
    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Host.Step(Time.fixedDeltaTime);
    }

    /// <summary>
    /// Rounds up to whole steps. The small slack keeps float error from adding one: with a step of
    /// 0.02, 0.5 s gives 25 steps and 0.51 s gives 26.
    /// </summary>
    public void Seconds(float s) => Steps((int)MathF.Ceiling(s / Time.fixedDeltaTime - 1e-4f));

    public static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        return go;
    }

    public static GameObject Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var c = go.AddComponent<SphereCollider>();
        c.radius = radius;
        c.isTrigger = trigger;
        return go;
    }

    public static GameObject Ground(float size = 200f, float height = 0f)
    {
        var go = new GameObject("Ground");
        var t = go.AddComponent<TerrainCollider>();
        // Shifted back by half its size to centre the terrain on the origin; the default 200 spans
        // -100 to 100 on x and z.
        t.heightField = new HeightField(33, size, new Vector3(-size / 2, 0, -size / 2), (_, _) => height);
        return go;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every physics message it gets, in order, as "Enter:Other" and the like.</summary>
public sealed class MessageProbe : Behaviour
{
    public readonly List<string> Messages = new();
    /// <summary>
    /// Null until the first collision begins; an exit leaves it and LastPoint as they were.
    /// </summary>
    public Collision? LastCollision;
    public Vector3 LastPoint;

    protected internal override void OnTriggerEnter(Collider other) => Messages.Add("Enter:" + other.name);
    protected internal override void OnTriggerStay(Collider other) => Messages.Add("Stay:" + other.name);
    protected internal override void OnTriggerExit(Collider other) => Messages.Add("Exit:" + other.name);

    protected internal override void OnCollisionEnter(Collision c)
    {
        Messages.Add("CollisionEnter:" + c.collider.name);
        LastCollision = c;
        LastPoint = c.point;
    }

    protected internal override void OnCollisionExit(Collision c) => Messages.Add("CollisionExit:" + c.collider.name);

    /// <summary>
    /// Drops a message only if it is a Stay equal to the one kept just before it: Enter:A, Stay:A,
    /// Stay:A, Exit:A becomes "Enter:A Stay:A Exit:A". Repeated Enters are kept, and so are Stays
    /// that alternate between two colliders.
    /// </summary>
    public string Summary()
    {
        // Collapse runs of Stay so sequences read as a script.
        var parts = new List<string>();
        foreach (var m in Messages)
            if (parts.Count == 0 || parts[^1] != m || !m.StartsWith("Stay", StringComparison.Ordinal)) parts.Add(m);
        return string.Join(" ", parts);
    }
}
