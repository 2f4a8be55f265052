using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The quick hunt started from the main menu: a forest clearing under the menu interface.</summary>
public static class MyGameScene
{
    public static void Build(Scene scene) => HuntGround.Build(scene, "Quick Hunt", 0x5E8F4A, 0x3B6B34);
}

/// <summary>
/// The ground both hunt scenes stand on until their creatures and director arrive: rolling terrain under the sun,
/// a camera at the player's eye height, and a stand-in that starts the level's clock running.
/// </summary>
internal static class HuntGround
{
    public static void Build(Scene scene, string title, uint grass, uint shade)
    {
        RenderSettings.skyColor = Color.FromHex(0x9CCBE6);
        RenderSettings.fogColor = Color.FromHex(0xB9D6E3);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().fieldOfView = 60f;
        var field = new HeightField(65, 400f, new System.Numerics.Vector3(-200, 0, -200),
            (x, z) => 6f * MathF.Sin(x * 0.021f) * MathF.Cos(z * 0.017f) + 2.5f * MathF.Sin((x + z) * 0.05f));
        cam.transform.position = new System.Numerics.Vector3(0, field.SampleHeight(0, 0) + 1.7f, 0);
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.transform.rotation = Rotation.Euler(45, -35, 0);
        var terrain = new GameObject("Terrain");
        var renderer = terrain.AddComponent<MeshRenderer>();
        renderer.mesh = TerrainMesh(field, Color.FromHex(grass), Color.FromHex(shade));
        var director = new GameObject("LevelDirector").AddComponent<HuntLevelStandIn>();
        director.title = title;
    }

    /// <summary>One vertex colour per cell corner, shaded darker in the hollows.</summary>
    private static Mesh TerrainMesh(HeightField f, Color high, Color low)
    {
        int n = f.Resolution;
        var mesh = new Mesh("hunt terrain");
        var verts = new System.Numerics.Vector3[n * n];
        var colors = new Color[n * n];
        for (int z = 0; z < n; z++)
        for (int x = 0; x < n; x++)
        {
            var p = f.GridToWorld(x, z);
            float h = f.HeightAt(x, z);
            verts[z * n + x] = new System.Numerics.Vector3(p.X, f.Origin.Y + h, p.Z);
            colors[z * n + x] = Color.Lerp(low, high, Mathf.InverseLerp(-8f, 8f, h));
        }
        var tris = new int[(n - 1) * (n - 1) * 6];
        int k = 0;
        for (int z = 0; z < n - 1; z++)
        for (int x = 0; x < n - 1; x++)
        {
            int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
            // Split along the (x0,z0)-(x1,z1) diagonal, as the height sampler does; faces point up.
            tris[k++] = a; tris[k++] = d; tris[k++] = c;
            tris[k++] = a; tris[k++] = b; tris[k++] = d;
        }
        mesh.vertices = verts;
        mesh.colors = colors;
        mesh.triangles = tris;
        mesh.RecalculateNormals();
        mesh.MarkChanged();
        return mesh;
    }
}

/// <summary>Stands in for the level director until the hunt arrives: announces the level and runs the game clock.</summary>
internal sealed class HuntLevelStandIn : Behaviour
{
    public string title = "";

    protected override void Start()
    {
        Time.timeScale = 1f;
        Log.Info($"{title}: level {DataCentre.CurrentLevel + 1} ready");
    }
}
