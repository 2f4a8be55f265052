using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Development scene "Sample": the art on hilly terrain under the sun (a road loop with a bus, a stop with
/// passengers, a parking bay, a checkpoint, animals, birds, a soldier, woods and rocks) and a canvas with every kind
/// of UI element, so the renderer can be judged on its own. The render benchmark builds it with more props.
/// </summary>
public static class SampleScene
{
    /// <summary>Mesh renderers in the scene as built for the window (the benchmark asks for more).</summary>
    public const int DefaultRenderers = 1400;

    public static void Build(Scene scene) => BuildWith(scene, DefaultRenderers, withCanvas: true, night: false);

    /// <summary>
    /// Builds the sample world with about <paramref name="renderers"/> mesh renderers in all (props fill what the
    /// fixed content leaves), optionally without the canvas and by night.
    /// </summary>
    public static void BuildWith(Scene scene, int renderers, bool withCanvas, bool night)
    {
        var palette = night ? Palette.Night : Palette.Day;
        palette.CreateSun();

        var road = new RoadPath(new[]
        {
            new Vector2(-120, -40), new Vector2(-60, -105), new Vector2(40, -110), new Vector2(120, -55),
            new Vector2(135, 40), new Vector2(80, 115), new Vector2(-30, 125), new Vector2(-115, 60),
        }, closed: true, spacing: 3f, width: 8f);
        var field = TerrainArt.Hills(seed: 12, size: 440f, resolution: 106, amplitude: 14f, road);
        TerrainArt.Build(field, palette);
        RoadArt.Build(road, palette, field);

        // The bus on the road, a stop ahead of it with people waiting, a checkpoint beyond.
        var busAt = road.PointAt(40f, out var busDir);
        var bus = BusArt.Build(BusArt.Liveries[0], "Bus", palette.lampsOn);
        bus.transform.position = busAt + Side(busDir) * 1.9f + new Vector3(0, 0.12f, 0);
        bus.transform.rotation = Rotation.LookRotation(busDir);
        bus.transform.Find("Door")!.localRotation = Rotation.Euler(0, 70f, 0);

        var stopAt = road.PointAt(62f, out var stopDir);
        var stop = Art.BusStop(Ground(field, stopAt + Side(stopDir) * 7.5f), Yaw(-stopDir));
        for (int i = 0; i < 4; i++)
        {
            var person = FigureArt.Build(FigureRole.Passenger, i * 3 + 1, "Passenger");
            var p = stop.transform.position + Side(stopDir) * (-1.6f + i * 0.2f) + stopDir * (-2.2f + i * 1.4f);
            person.transform.position = Ground(field, p);
            person.transform.rotation = Rotation.LookRotation(-Side(stopDir));
        }
        var driver = FigureArt.Build(FigureRole.Driver, 0, "Driver");
        driver.transform.position = Ground(field, bus.transform.position + Side(busDir) * 2.4f + busDir * 3.5f);
        driver.transform.rotation = Rotation.LookRotation(-busDir);
        var gateAt = road.PointAt(105f, out var gateDir);
        Art.Checkpoint(gateAt, Yaw(gateDir), 11f);

        var bayAt = road.PointAt(78f, out var bayDir);
        var bayCentre = Ground(field, bayAt - Side(bayDir) * 12f);
        RoadArt.ParkingBay(bayCentre, Yaw(Side(bayDir)), palette);
        RoadArt.ParkingBay(Ground(field, bayCentre + bayDir * 5f), Yaw(Side(bayDir)), palette, name: "ParkingBay2");

        // A meadow beside the road: the four animals, a soldier on watch, birds on the ground and in the air.
        var meadow = busAt - Side(busDir) * 26f + busDir * 34f;
        var animals = new[] { AnimalArt.Stag(), AnimalArt.Fox(), AnimalArt.Bear(), AnimalArt.Wolf() };
        for (int i = 0; i < animals.Length; i++)
        {
            var p = meadow + busDir * (i * 7f - 10f) - Side(busDir) * (i % 2 * 6f);
            animals[i].transform.position = Ground(field, p);
            animals[i].transform.rotation = Rotation.Euler(0, Yaw(busDir) + 200f + i * 40f, 0);
        }
        animals[0].transform.Find(AnimalArt.NeckPath)!.localRotation = Rotation.Euler(-10f, 0, 0);
        var soldier = FigureArt.Build(FigureRole.Soldier, 0, "Soldier");
        soldier.transform.position = Ground(field, meadow + busDir * 22f - Side(busDir) * 12f);
        soldier.transform.rotation = Rotation.LookRotation(-busDir);
        for (int i = 0; i < 6; i++)
        {
            var bird = BirdArt.Build(i % 2 == 0 ? null : Color.FromHex(0x39393F), i % 2 == 0 ? null : Color.FromHex(0x23232A));
            bool flying = i >= 2;
            var p = meadow + busDir * (i * 3.5f - 4f) + Side(busDir) * (4f + i);
            bird.transform.position = flying ? p + new Vector3(0, 7f + i * 1.3f, 0) : Ground(field, p) + new Vector3(0, 0.12f, 0);
            bird.transform.rotation = Rotation.Euler(flying ? -8f : 0f, i * 55f, 0);
            if (flying)
            {
                bird.transform.localScale = new Vector3(1.6f);
                bird.transform.Find("WingL")!.localRotation = Rotation.Euler(0, 0, -20f + i * 9f);
                bird.transform.Find("WingR")!.localRotation = Rotation.Euler(0, 0, 20f - i * 9f);
            }
        }

        // Woods and rocks fill the rest, kept off the road, the bays and the meadow.
        int fixedRenderers = MeshRenderer.Active.Count;
        int props = Math.Max(0, renderers - fixedRenderers);
        var keep = new Vector3[] { bayCentre, meadow, stop.transform.position, bus.transform.position };
        Art.Scatter(field, Vector3.Zero, 205f, props * 62 / 100, props * 14 / 100, props - props * 62 / 100 - props * 14 / 100, seed: 5,
            keepClear: p =>
            {
                if (road.DistanceTo(p.X, p.Z, out _) < road.Width * 0.5f + 3.5f) return true;
                foreach (var k in keep)
                    if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(k.X, k.Z)) < 14f) return true;
                return false;
            }, palette: palette);

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 600f;
        var eye = busAt - busDir * 16f + Side(busDir) * 9f;
        cam.transform.position = Ground(field, eye) + new Vector3(0, 6.5f, 0);
        cam.transform.LookAt(busAt + busDir * 22f + new Vector3(0, 1.5f, 0) - Side(busDir) * 6f);

        // The door camera of a driving level: a small view by the bus door drawn over the main one.
        var door = new GameObject("DoorCamera");
        var doorCam = door.AddComponent<Camera>();
        doorCam.depth = 1;
        doorCam.fieldOfView = 50f;
        doorCam.rect = new Vector4(0.745f, 0.13f, 0.23f, 0.23f);
        door.transform.position = bus.transform.TransformPoint(new Vector3(BusArt.Width * 0.5f + 2.2f, 2.4f, 8.5f));
        door.transform.LookAt(bus.transform.TransformPoint(new Vector3(BusArt.Width * 0.5f, 1.2f, 3.5f)));
        door.SetActive(withCanvas);

        if (withCanvas)
        {
            SampleCanvas.Build();
            var controls = new GameObject("SampleControls").AddComponent<SampleControls>();
            controls.bus = bus;
            controls.sun = Light.allLights.Count > 0 ? Light.allLights[0] : null;
            var music = controls.gameObject.AddComponent<AudioSource>();
            music.clip = SoundArt.MenuTheme;
            music.loop = true;
            music.volume = 0.5f;
            music.Play();
            var hum = bus.AddComponent<AudioSource>();
            hum.clip = SoundArt.EngineIdle;
            hum.loop = true;
            hum.volume = 0.35f;
            hum.Play();
        }
    }

    /// <summary>
    /// Turns a direction by a quarter about the vertical and drops its height: +Z gives +X, and +X
    /// gives -Z. A negative factor reaches the other side of the road.
    /// </summary>
    private static Vector3 Side(Vector3 dir) => new(dir.Z, 0, -dir.X);

    /// <summary>
    /// The heading in degrees, counted from +Z towards +X: +Z gives 0, +X gives 90 and -Z gives
    /// 180.
    /// </summary>
    private static float Yaw(Vector3 dir) => MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg;

    /// <summary>
    /// Keeps X and Z and replaces the height with that of the terrain, so any Y that the point had
    /// is lost.
    /// </summary>
    private static Vector3 Ground(HeightField f, Vector3 p) => new(p.X, f.SampleHeight(p.X, p.Z), p.Z);
}
