using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The colours of one look of the world: sky, fog and light, and the materials the art builders paint with.
/// <see cref="Apply"/> puts the sky, fog and ambient into <see cref="RenderSettings"/> and sets the sun.
/// </summary>
public sealed class Palette
{
    public string name = "Day";
    public Color sky, horizon, fog, ambient;
    public Color sunColor = Color.White;
    public float sunIntensity = 1f;
    /// <summary>Sun direction as Euler degrees (pitch down, yaw).</summary>
    public Vector3 sunEuler = new(48f, -35f, 0f);
    public float fogStart = 90f, fogEnd = 420f;

    public Color grass, grassLight, grassDark, dirt, rock, rockDark, snow;
    public Color trunk, leaves, leavesLight, pine, pineDark, bush;
    public Color road, roadShoulder, marking, markingYellow, kerb;
    /// <summary>Lamps, headlights and windows glow at night.</summary>
    public bool lampsOn;
    /// <summary>Height above which hills turn white; infinity for none.</summary>
    public float snowLine = float.PositiveInfinity;

    public static Palette Day { get; } = new()
    {
        name = "Day",
        sky = Color.FromHex(0x5FA8E0), horizon = Color.FromHex(0xCFE7F2), fog = Color.FromHex(0xBFDCE8),
        ambient = new Color(0.50f, 0.53f, 0.60f),
        sunColor = Color.FromHex(0xFFF3DC), sunIntensity = 0.85f, sunEuler = new(46f, -38f, 0f),
        fogStart = 80f, fogEnd = 380f,
        grass = Color.FromHex(0x7DB04B), grassLight = Color.FromHex(0x9CC45A), grassDark = Color.FromHex(0x5E9440),
        dirt = Color.FromHex(0xA98B5E), rock = Color.FromHex(0x8E8F93), rockDark = Color.FromHex(0x6C6E74),
        snow = Color.FromHex(0xF2F5F8),
        trunk = Color.FromHex(0x7A5234), leaves = Color.FromHex(0x4F9A3A), leavesLight = Color.FromHex(0x74B547),
        pine = Color.FromHex(0x2F7A47), pineDark = Color.FromHex(0x245F3B), bush = Color.FromHex(0x4C8E3A),
        road = Color.FromHex(0x4A4D55), roadShoulder = Color.FromHex(0x8A7F6C), marking = Color.FromHex(0xF4F4EE),
        markingYellow = Color.FromHex(0xF2C230), kerb = Color.FromHex(0xC9C6BE),
    };

    public static Palette Night { get; } = new()
    {
        name = "Night",
        sky = Color.FromHex(0x0B1630), horizon = Color.FromHex(0x23355C), fog = Color.FromHex(0x1A2846),
        ambient = new Color(0.20f, 0.24f, 0.36f),
        sunColor = Color.FromHex(0xA9BDF0), sunIntensity = 0.55f, sunEuler = new(38f, 140f, 0f),
        fogStart = 40f, fogEnd = 230f, lampsOn = true,
        grass = Color.FromHex(0x5E8A45), grassLight = Color.FromHex(0x6E9A50), grassDark = Color.FromHex(0x4A7239),
        dirt = Color.FromHex(0x86704F), rock = Color.FromHex(0x7C7F88), rockDark = Color.FromHex(0x5D6068),
        snow = Color.FromHex(0xDCE4F0),
        trunk = Color.FromHex(0x5E4130), leaves = Color.FromHex(0x3E7A34), leavesLight = Color.FromHex(0x558F3E),
        pine = Color.FromHex(0x285F3E), pineDark = Color.FromHex(0x1E4A32), bush = Color.FromHex(0x3C7032),
        road = Color.FromHex(0x3A3C44), roadShoulder = Color.FromHex(0x6D6556), marking = Color.FromHex(0xE8E8E0),
        markingYellow = Color.FromHex(0xE0B42C), kerb = Color.FromHex(0xA9A6A0),
    };

    /// <summary>
    /// The campaign's night hunts: a deep blue sky under a bright moon (the light's disc), and dark fog close in, so
    /// the meadow near the hunter and his torch reads clearly while the far woods sink into the night.
    /// </summary>
    public static Palette HuntNight { get; } = new()
    {
        name = "HuntNight",
        sky = Color.FromHex(0x050A1C), horizon = Color.FromHex(0x1B2A4E), fog = Color.FromHex(0x0C1428),
        ambient = new Color(0.26f, 0.30f, 0.42f),
        sunColor = Color.FromHex(0xC8D6FF), sunIntensity = 0.62f, sunEuler = new(24f, 160f, 0f),
        fogStart = 22f, fogEnd = 150f, lampsOn = true,
        grass = Color.FromHex(0x58844A), grassLight = Color.FromHex(0x689655), grassDark = Color.FromHex(0x466E3B),
        dirt = Color.FromHex(0x7E6A4C), rock = Color.FromHex(0x7A7E88), rockDark = Color.FromHex(0x5B5E67),
        snow = Color.FromHex(0xDCE4F0),
        trunk = Color.FromHex(0x5A3F2E), leaves = Color.FromHex(0x3A7332), leavesLight = Color.FromHex(0x4F873C),
        pine = Color.FromHex(0x265A3B), pineDark = Color.FromHex(0x1C4530), bush = Color.FromHex(0x386A30),
        road = Color.FromHex(0x3A3C44), roadShoulder = Color.FromHex(0x6D6556), marking = Color.FromHex(0xE8E8E0),
        markingYellow = Color.FromHex(0xE0B42C), kerb = Color.FromHex(0xA9A6A0),
    };

    /// <summary>The snowy track of environment 1: white hills, grey sky, dark pines.</summary>
    public static Palette Snow { get; } = new()
    {
        name = "Snow",
        sky = Color.FromHex(0x8FB1CF), horizon = Color.FromHex(0xE4ECF2), fog = Color.FromHex(0xDCE6EE),
        ambient = new Color(0.58f, 0.61f, 0.68f),
        sunColor = Color.FromHex(0xFFF6E8), sunIntensity = 0.7f, sunEuler = new(40f, -30f, 0f),
        fogStart = 60f, fogEnd = 320f, snowLine = -1000f,
        grass = Color.FromHex(0xEEF2F6), grassLight = Color.FromHex(0xF8FAFC), grassDark = Color.FromHex(0xD5DEE6),
        dirt = Color.FromHex(0xB9B3A8), rock = Color.FromHex(0x8C9096), rockDark = Color.FromHex(0x6E737A),
        snow = Color.FromHex(0xF7F9FB),
        trunk = Color.FromHex(0x6B4A33), leaves = Color.FromHex(0x3F7548), leavesLight = Color.FromHex(0x55885A),
        pine = Color.FromHex(0x2B5E43), pineDark = Color.FromHex(0x214C37), bush = Color.FromHex(0x4A6E50),
        road = Color.FromHex(0x50535B), roadShoulder = Color.FromHex(0xC2C4C6), marking = Color.FromHex(0xF4F4EE),
        markingYellow = Color.FromHex(0xF2C230), kerb = Color.FromHex(0xC9C6BE),
    };

    /// <summary>Puts this look into the renderer's settings and points the sun (when given) along it.</summary>
    public void Apply(Light? sun = null)
    {
        RenderSettings.skyColor = sky;
        RenderSettings.horizonColor = horizon;
        RenderSettings.fogColor = fog;
        RenderSettings.ambientLight = ambient;
        RenderSettings.fog = true;
        RenderSettings.fogStart = fogStart;
        RenderSettings.fogEnd = fogEnd;
        if (sun is not null)
        {
            sun.type = LightKind.Directional;
            sun.color = sunColor;
            sun.intensity = sunIntensity;
            sun.transform.rotation = Rotation.Euler(sunEuler);
        }
    }

    /// <summary>Creates the sun object of a scene in this look.</summary>
    public Light CreateSun(string objectName = "Sun")
    {
        var go = new GameObject(objectName);
        var light = go.AddComponent<Light>();
        Apply(light);
        return light;
    }
}
