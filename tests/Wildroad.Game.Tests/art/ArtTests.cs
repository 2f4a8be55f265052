/*
 * Checks the models and scenery built in code against what animation and play need from them:
 * named parts, clip paths, contact with the ground, shared meshes, and a road kept level and free
 * of props. Models lists the parts expected of each model and Build turns the same names into
 * objects, so the two must be kept in step. The last test boots the sample scene and works its UI.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Art;

public sealed class ArtTests
{
    public static TheoryData<string, string[]> Models => new()
    {
        { "Bus", ["Body", "Windows", "Lights", "Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR", "Door", "SteeringWheel", "DriverView"] },
        { "Passenger", ["Torso", "Head", "ArmL", "ArmR", "LegL", "LegR"] },
        { "Soldier", ["Torso", "Head", "ArmL", "ArmR", "LegL", "LegR", "Gun", "Muzzle"] },
        { "Stag", ["Body", "Neck", "Head", "Antlers", "LegFL", "LegFR", "LegBL", "LegBR", "Tail"] },
        { "Fox", ["Body", "Neck", "Head", "LegFL", "LegFR", "LegBL", "LegBR", "Tail"] },
        { "Bear", ["Body", "Neck", "Head", "LegFL", "LegFR", "LegBL", "LegBR", "Tail"] },
        { "Wolf", ["Body", "Neck", "Head", "LegFL", "LegFR", "LegBL", "LegBR", "Tail"] },
        { "Bird", ["Body", "Head", "WingL", "WingR", "Tail"] },
    };

    /// <summary>
    /// A name without an arm of its own builds a bird, so a new row in Models needs an arm here
    /// too, or it would be checked against the wrong model.
    /// </summary>
    private static GameObject Build(string model) => model switch
    {
        "Bus" => BusArt.Build(BusArt.Liveries[2]),
        "Passenger" => FigureArt.Build(FigureRole.Passenger, 5),
        "Soldier" => FigureArt.Build(FigureRole.Soldier),
        "Stag" => AnimalArt.Stag(),
        "Fox" => AnimalArt.Fox(),
        "Bear" => AnimalArt.Bear(),
        "Wolf" => AnimalArt.Wolf(),
        _ => BirdArt.Build(),
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_model_has_the_parts_its_clips_look_for_and_stands_on_the_ground(string model, string[] parts)
    {
        using var host = TestGame.NewHost();
        var go = Build(model);
        foreach (var part in parts) Assert.True(go.transform.FindDeep(part) is not null, $"{model} has no part '{part}'");
        // The published clip paths resolve the way clips look parts up.
        string[] paths = model switch
        {
            "Stag" or "Fox" or "Bear" or "Wolf" => [.. AnimalArt.LegPaths, AnimalArt.BodyPath, AnimalArt.NeckPath, AnimalArt.HeadPath, AnimalArt.TailPath],
            "Passenger" or "Soldier" => [.. FigureArt.LegPaths, .. FigureArt.ArmPaths, FigureArt.TorsoPath, FigureArt.HeadPath],
            _ => [],
        };
        // Paths are resolved from the model's root, so a part moved under another parent fails
        // here even if the search by name above still finds it. The bus and the bird have no paths
        // listed, and for them the loop does nothing.
        foreach (var path in paths) Assert.True(go.transform.Find(path) is not null, $"{model} has no path '{path}'");

        // The lowest vertex of the whole model in world space. Parts have their own offsets and
        // rotations, so each vertex goes through its renderer's matrix before its height is
        // compared.
        float lowest = float.MaxValue;
        foreach (var mr in go.GetComponentsInChildren<MeshRenderer>())
        {
            Assert.NotNull(mr.mesh);
            Assert.NotEmpty(mr.mesh!.triangles);
            var m = mr.transform.localToWorldMatrix;
            foreach (var v in mr.mesh.vertices) lowest = MathF.Min(lowest, Vector3.Transform(v, m).Y);
        }
        // Feet, hooves and wheels touch y = 0 (a bird stands on its feet below its centre).
        float ground = model == "Bird" ? -0.16f : 0f;
        // Six hundredths of a unit either way: -0.06 to 0.06 for most models, -0.22 to -0.10 for
        // the bird.
        Assert.InRange(lowest, ground - 0.06f, ground + 0.06f);
    }

    [Fact]
    public void Props_of_a_kind_share_one_instanced_mesh()
    {
        using var host = TestGame.NewHost();
        var a = Wildroad.Game.Art.Tree(Vector3.Zero, TreeKind.Pine, 1).GetComponent<MeshRenderer>()!;
        var b = Wildroad.Game.Art.Tree(new Vector3(5, 0, 0), TreeKind.Pine, 1, scale: 1.4f).GetComponent<MeshRenderer>()!;
        var c = Wildroad.Game.Art.Tree(Vector3.Zero, TreeKind.Broadleaf, 1).GetComponent<MeshRenderer>()!;
        // Same object, not merely equal content: position and scale differ between the two pines
        // and must stay in the transform, since a mesh made per tree could not be shared.
        Assert.Same(a.mesh, b.mesh);
        Assert.NotSame(a.mesh, c.mesh);
        Assert.True(a.instanced && b.instanced && c.instanced);
        // Different arguments still have to return the one rock mesh.
        Assert.Same(Wildroad.Game.Art.RockMesh(4), Wildroad.Game.Art.RockMesh(1));
    }

    [Fact]
    public void The_ground_is_levelled_under_a_road_and_scattered_props_keep_off_it()
    {
        using var host = TestGame.NewHost();
        var road = new RoadPath([new Vector2(-60, -40), new Vector2(50, -30), new Vector2(40, 50), new Vector2(-50, 40)], closed: true, width: 8f);
        var field = TerrainArt.Hills(seed: 3, size: 200f, resolution: 81, amplitude: 12f, road);
        for (float d = 0; d < road.Length; d += 7f)
        {
            var p = road.PointAt(d, out var dir);
            // A quarter turn of the road's direction in the ground plane: heading (0, 0, 1) gives
            // (1, 0, 0). Steps of 3.5 along it stay inside the half width of 4.
            var side = new Vector3(dir.Z, 0, -dir.X);
            foreach (float off in new[] { -3.5f, 0f, 3.5f })
            {
                var q = p + side * off;
                // The terrain is compared with the centre line's height even at the sides, so this
                // also bounds how far the ground may tilt across the road.
                Assert.InRange(field.SampleHeight(q.X, q.Z) - p.Y, -0.45f, 0.35f);
            }
        }
        // Places nearer the centre line than 8 * 0.5 + 2 = 6 are refused. The loop below measures
        // the same distance again from where each prop ended up.
        var props = Wildroad.Game.Art.Scatter(field, Vector3.Zero, 95f, 150, 30, 30, seed: 9,
            keepClear: p => road.DistanceTo(p.X, p.Z, out _) < road.Width * 0.5f + 2f);
        // Also makes sure the loop below has props to check and cannot pass on an empty scatter.
        Assert.True(props.transform.childCount > 150);
        for (int i = 0; i < props.transform.childCount; i++)
        {
            var pos = props.transform.GetChild(i).position;
            Assert.True(road.DistanceTo(pos.X, pos.Z, out _) >= road.Width * 0.5f + 2f, $"prop at {pos} stands on the road");
            // A prop may be sunk up to 0.2 into the ground but may float no more than 0.05 above
            // it.
            Assert.InRange(pos.Y - field.SampleHeight(pos.X, pos.Z), -0.2f, 0.05f);
        }
    }

    [Fact]
    public void The_sample_scene_builds_headless_with_every_kind_of_ui_element_working()
    {
        using var host = TestGame.NewHost().Boot("Sample");
        host.RunFrames(5);
        Assert.DoesNotContain(host.Lines, l => l.Level == LogLevel.Error);
        Assert.NotNull(GameObject.Find("Bus"));
        Assert.NotNull(GameObject.Find("Terrain"));
        Assert.True(MeshRenderer.Active.Count > 1000);
        Assert.Equal(2, Camera.allCameras.Count);

        var slider = GameObject.Find("MusicSlider")!.GetComponent<Slider>()!;
        // Setting the value from code has to raise the change event, as the label is rewritten in
        // response: 0.3 becomes "Music 30%".
        slider.value = 0.3f;
        Assert.Equal("Music 30%", GameObject.Find("MusicLabel")!.GetComponent<Text>()!.text);
        Assert.False(host.CanClick("DisabledButton"));
        host.Click("NormalButton");
        foreach (var icon in UiIcons.All) Assert.NotNull(GameObject.Find(icon));

        // Night from the N key: the palette reaches the renderer's settings.
        host.Press(KeyCode.N);
        Assert.Equal(Palette.Night.sky, RenderSettings.skyColor);
    }
}
