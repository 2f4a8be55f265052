using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The game's one palette. The menus (<see cref="MenuUi"/>), the in-level screens (<see cref="LevelUi"/>) and the
/// sample canvas read their colours here, so a green button is the same green on every screen.
/// </summary>
public static class UiTheme
{
    // Backgrounds and surfaces, darkest first.
    public static readonly Color Ink = Color.FromHex(0x0B1622);
    public static readonly Color SkyTop = Color.FromHex(0x2B5876);
    public static readonly Color SkyBottom = Color.FromHex(0x0E1F2F);
    public static readonly Color Panel = Color.FromHex(0x13263A, 0.94f);
    public static readonly Color PanelLight = Color.FromHex(0x1D3650, 0.96f);
    public static readonly Color CardTop = Color.FromHex(0x24466B);
    public static readonly Color CardBottom = Color.FromHex(0x10203A);
    public static readonly Color BadgeFill = Color.FromHex(0x0A1520, 0.78f);
    public static readonly Color Track = Color.FromHex(0x07101A, 0.85f);

    /// <summary>The layer laid over a screen or a level under a pop-up.</summary>
    public static readonly Color Dim = new(0.02f, 0.05f, 0.09f, 0.66f);

    /// <summary>Hairline outlines of pills, tracks and panels.</summary>
    public static readonly Color Line = new(1f, 1f, 1f, 0.16f);

    // Text.
    public static readonly Color TextMain = Color.FromHex(0xF4F7FA);
    public static readonly Color TextSoft = Color.FromHex(0xAFC3D6);

    /// <summary>Dark brown text set on gold (ribbons, the level badge).</summary>
    public static readonly Color InkOnGold = Color.FromHex(0x3A2500);

    // Accents: each role has one top and one bottom tone for two-tone faces.
    public static readonly Color Gold = Color.FromHex(0xFFD54A);
    public static readonly Color GoldDeep = Color.FromHex(0xE39A1B);
    public static readonly Color OrangeTop = Color.FromHex(0xFFB23E);
    public static readonly Color OrangeBottom = Color.FromHex(0xE2711D);
    public static readonly Color GreenTop = Color.FromHex(0x6CCB5F);
    public static readonly Color GreenBottom = Color.FromHex(0x2F8F46);
    public static readonly Color RedTop = Color.FromHex(0xF0674F);
    public static readonly Color RedBottom = Color.FromHex(0xB8322A);
    public static readonly Color BlueTop = Color.FromHex(0x4FA3E0);
    public static readonly Color BlueBottom = Color.FromHex(0x2767A8);
    public static readonly Color GreyTop = Color.FromHex(0x7D8CA3);
    public static readonly Color GreyBottom = Color.FromHex(0x4A5568);
}
