namespace Wildroad.Engine;

/// <summary>
/// The colours of the on-screen vehicle controls. The defaults are the engine's own; a game passes its theme's
/// colours to <see cref="VehicleControls.Build"/> so the controls match the rest of its screens.
/// </summary>
public sealed class VehicleControlsLook
{
    /// <summary>The dark see-through face of the round controls and the tilt hint, and their light rim.</summary>
    public Color Glass { get; init; } = new(0.05f, 0.07f, 0.1f, 0.55f);
    public Color Edge { get; init; } = new(1f, 1f, 1f, 0.85f);
    public Color Text { get; init; } = Color.White;

    /// <summary>Each pedal's rim and caption: red to stop, green to go.</summary>
    public Color Brake { get; init; } = Color.FromHex(0xC0392B);
    public Color Gas { get; init; } = Color.FromHex(0x27AE60);

    /// <summary>A pedal's rubber face, top and bottom, and its tread ridges.</summary>
    public Color PedalTop { get; init; } = new(0.16f, 0.17f, 0.19f, 0.85f);
    public Color PedalBottom { get; init; } = new(0.07f, 0.07f, 0.08f, 0.9f);
    public Color Tread { get; init; } = new(1f, 1f, 1f, 0.22f);

    /// <summary>The glow round a control while the bus does what it does.</summary>
    public Color Lit { get; init; } = new(1f, 0.86f, 0.3f);

    /// <summary>The steering wheel: its rim and spokes, the hub, and the gold of the hub's ring and the top mark.</summary>
    public Color WheelGrip { get; init; } = new(0.12f, 0.12f, 0.14f);
    public Color WheelHub { get; init; } = new(0.18f, 0.18f, 0.2f, 0.98f);
    public Color WheelMark { get; init; } = new(0.95f, 0.75f, 0.2f);

    /// <summary>The speedometer: its dark face and rim, the filling dial, the disc over the dial and the unit.</summary>
    public Color SpeedFace { get; init; } = new(0.05f, 0.06f, 0.08f, 0.72f);
    public Color SpeedRim { get; init; } = new(1f, 1f, 1f, 0.35f);
    public Color SpeedDial { get; init; } = new(0.98f, 0.72f, 0.15f, 0.9f);
    public Color SpeedCentre { get; init; } = new(0.06f, 0.07f, 0.09f, 0.95f);
    public Color SpeedUnit { get; init; } = new(1f, 1f, 1f, 0.7f);

    /// <summary>The engine's own colours.</summary>
    public static readonly VehicleControlsLook Default = new();
}
