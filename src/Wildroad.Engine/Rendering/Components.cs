using System.Numerics;

namespace Wildroad.Engine;

/// <summary>A flat colour material; <see cref="emissive"/> ignores the sun (lamps, screens, markings at night).</summary>
public sealed class Material
{
    public Material(Color color) => this.color = color;

    public Color color;
    public bool emissive;
}

/// <summary>Draws a mesh at its object's transform. Renderers collect these through <see cref="Active"/>.</summary>
public sealed class MeshRenderer : Behaviour
{
    private static readonly List<MeshRenderer> active = new(1024);
    internal int activeSlot = -1;

    public Mesh? mesh;
    public Material material = new(Color.White);

    /// <summary>
    /// Scatter (trees, rocks, markings): always drawn instanced, and far tall ones as impostors. Any mesh drawn more
    /// than once is batched whatever this says (see <see cref="RenderPlan"/>).
    /// </summary>
    public bool instanced;

    private int cachedVersion = -1;
    private Mesh? cachedMesh;
    private int cachedMeshVersion = -1;
    private Matrix4x4 cachedWorld;
    private Vector4 cachedSphere;

    /// <summary>The object's world matrix (row vectors), recomputed only when its transform has moved.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return cachedWorld;
        }
    }

    /// <summary>World-space bounding sphere of the mesh (centre, radius), for culling.</summary>
    public Vector4 WorldBoundingSphere
    {
        get
        {
            Refresh();
            return cachedSphere;
        }
    }

    private void Refresh()
    {
        var t = transform;
        int v = t.Version;
        var m = mesh;
        // A moved object, a swapped mesh or a rebuilt mesh each refresh the cache.
        int mv = m?.Version ?? 0;
        if (v == cachedVersion && ReferenceEquals(m, cachedMesh) && mv == cachedMeshVersion) return;
        cachedVersion = v;
        cachedMesh = m;
        cachedMeshVersion = mv;
        cachedWorld = t.localToWorldMatrix;
        if (m is null) { cachedSphere = new Vector4(t.position, 0f); return; }
        var localCenter = (m.BoundsMin + m.BoundsMax) * 0.5f;
        float localRadius = (m.BoundsMax - m.BoundsMin).Length() * 0.5f;
        var s = t.lossyScale;
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        cachedSphere = new Vector4(Vector3.Transform(localCenter, cachedWorld), localRadius * scale);
    }

    public static IReadOnlyList<MeshRenderer> Active => active;

    protected internal override void OnEnable()
    {
        activeSlot = active.Count;
        active.Add(this);
    }

    protected internal override void OnDisable()
    {
        // Swap-remove: draw order of opaque meshes does not matter.
        int last = active.Count - 1;
        if (activeSlot >= 0 && activeSlot <= last)
        {
            var moved = active[last];
            active[activeSlot] = moved;
            moved.activeSlot = activeSlot;
            active.RemoveAt(last);
        }
        activeSlot = -1;
    }

    internal static void ResetRegistry() => active.Clear();
}

public enum CameraClear { Sky, Depth, Nothing }

/// <summary>A view into the scene. Cameras draw in increasing <see cref="depth"/>; a rect below 1 draws a part of the screen.</summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> all = new();

    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public float depth;
    public CameraClear clearFlags = CameraClear.Sky;

    /// <summary>Normalised viewport (x, y, width, height) from the top-left.</summary>
    public Vector4 rect = new(0, 0, 1, 1);

    public static IReadOnlyList<Camera> allCameras => all;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            for (int i = 0; i < all.Count; i++)
            {
                var c = all[i];
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    protected internal override void OnEnable() => all.Add(this);

    protected internal override void OnDisable() => all.Remove(this);

    internal static void ResetRegistry() => all.Clear();
}

public enum LightKind { Directional, Point, Spot }

/// <summary>
/// The sun (directional) or a lamp. The renderer uses the first enabled directional light as the sun, and the first
/// enabled spot lamp as the one lamp it lights with, shining along its transform's forward.
/// </summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> all = new();

    public LightKind type = LightKind.Directional;
    public Color color = Color.White;
    public float intensity = 1f;
    public float range = 10f;

    /// <summary>A spot lamp's full beam width in degrees.</summary>
    public float spotAngle = 30f;

    public static IReadOnlyList<Light> allLights => all;

    protected internal override void OnEnable() => all.Add(this);

    protected internal override void OnDisable() => all.Remove(this);

    internal static void ResetRegistry() => all.Clear();
}

/// <summary>Scene-wide look: sky, ambient light and fog; day and night palettes set it.</summary>
public static class RenderSettings
{
    public static Color skyColor = Color.FromHex(0x8EC5E8);
    public static Color horizonColor = Color.FromHex(0xD9EEF7);
    public static Color ambientLight = new(0.45f, 0.47f, 0.52f);
    public static bool fog = true;
    public static Color fogColor = Color.FromHex(0xC9E2EE);
    public static float fogStart = 80f;
    public static float fogEnd = 420f;

    internal static void Reset()
    {
        skyColor = Color.FromHex(0x8EC5E8);
        horizonColor = Color.FromHex(0xD9EEF7);
        ambientLight = new(0.45f, 0.47f, 0.52f);
        fog = true;
        fogColor = Color.FromHex(0xC9E2EE);
        fogStart = 80f;
        fogEnd = 420f;
    }
}
