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

    /// <summary>A screen's own deep blue backdrop (splash, loading, the campaign's time of day).</summary>
    public static readonly Color BackdropTop = Color.FromHex(0x1E3C57), BackdropBottom = Color.FromHex(0x0B1826);

    /// <summary>The face of a card or level that cannot be opened yet.</summary>
    public static readonly Color LockedTop = Color.FromHex(0x0F1D2B, 0.96f), LockedBottom = Color.FromHex(0x0A141E);

    /// <summary>The light rim of a card-sized button; under the pointer the card brightens by <see cref="HoverTint"/>.</summary>
    public static readonly Color CardEdge = new(1f, 1f, 1f, 0.28f);
    public static readonly Color HoverTint = new(1.12f, 1.12f, 1.12f);

    /// <summary>Light cards (the level and quarry carousels): the white face, its soft dark rim and the ink on it.</summary>
    public static readonly Color LightCard = Color.White;
    public static readonly Color LightCardEdge = new(0f, 0f, 0f, 0.25f);
    public static readonly Color InkOnLight = Color.FromHex(0x1B2B3A), InkOnLightSoft = Color.FromHex(0x4A6076);

    /// <summary>A coin and its value on a light card: gold a little deeper than on the dark screens.</summary>
    public static readonly Color CoinOnLight = Color.FromHex(0xE0A800), GoldOnLight = Color.FromHex(0xB07F00);

    /// <summary>The layer laid over a screen or a level under a pop-up.</summary>
    public static readonly Color Dim = new(0.02f, 0.05f, 0.09f, 0.66f);

    /// <summary>Hairline outlines of pills, tracks and panels.</summary>
    public static readonly Color Line = new(1f, 1f, 1f, 0.16f);

    /// <summary>The light edge on a coloured face: a button's outline, the emboss of dark text on gold.</summary>
    public static readonly Color Sheen = new(1f, 1f, 1f, 0.35f);

    /// <summary>The faint band behind a row of a card or a list.</summary>
    public static readonly Color RowFill = new(1f, 1f, 1f, 0.07f);

    // Text.
    public static readonly Color TextMain = Color.FromHex(0xF4F7FA);
    public static readonly Color TextSoft = Color.FromHex(0xAFC3D6);

    /// <summary>The lower tone of a light knob (the slider's handle) under its white top.</summary>
    public static readonly Color HandleShade = Color.FromHex(0xC9D6E2);

    /// <summary>The dark shadow under light text; the kit's labels carry it unless told otherwise.</summary>
    public static readonly Color TextShadow = new(0f, 0f, 0f, 0.45f);

    /// <summary>A heavier shadow for captions that stand over bright 3D scenes.</summary>
    public static readonly Color TextShadowStrong = new(0f, 0f, 0f, 0.85f);

    /// <summary>The score's star, blue so that it never reads as a coin.</summary>
    public static readonly Color ScoreStar = Color.FromHex(0x8FD8FF);

    /// <summary>A warning that must read at a glance over any background: a running-out clock, a kill.</summary>
    public static readonly Color Alert = Color.FromHex(0xFF4A3D);

    /// <summary>Dark brown text set on gold (ribbons, the level badge).</summary>
    public static readonly Color InkOnGold = Color.FromHex(0x3A2500);

    // Accents: each role has one top and one bottom tone for two-tone faces.
    public static readonly Color Gold = Color.FromHex(0xFFD54A);
    public static readonly Color GoldDeep = Color.FromHex(0xE39A1B);

    /// <summary>The pale rim round a gold face (the result card's ribbon).</summary>
    public static readonly Color GoldEdge = Color.FromHex(0xFFF1B8);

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
    public static readonly Color VioletTop = Color.FromHex(0x8B5CF6), VioletBottom = Color.FromHex(0x5B34C6);

    /// <summary>A calm button that is no call to action: steppers, toggles, tabs, list arrows.</summary>
    public static readonly Color QuietTop = Color.FromHex(0x24415E), QuietBottom = Color.FromHex(0x182D42);

    /// <summary>A button that steps back: No, Later, already equipped, a switch turned off.</summary>
    public static readonly Color MutedTop = Color.FromHex(0x4A5A6B), MutedBottom = Color.FromHex(0x33404D);

    /// <summary>A button that cannot be pressed yet, and the LOCKED chip.</summary>
    public static readonly Color DisabledTop = Color.FromHex(0x3A4857), DisabledBottom = Color.FromHex(0x2A3642);

    /// <summary>The night campaign's level buttons and their locks.</summary>
    public static readonly Color MoonlitTop = Color.FromHex(0x2D4A86), MoonlitBottom = Color.FromHex(0x1A2C57);
    public static readonly Color MoonlitLockedTop = Color.FromHex(0x1A2340), MoonlitLockedBottom = Color.FromHex(0x10172C);

    /// <summary>Each environment's accent, on the level selection's band: snow, grass, forest.</summary>
    public static readonly Color SnowAccentTop = Color.FromHex(0x7CC4EE), SnowAccentBottom = Color.FromHex(0x3C86C2);
    public static readonly Color GrassAccentTop = Color.FromHex(0x79C96A), GrassAccentBottom = Color.FromHex(0x3A8E3F);
    public static readonly Color ForestAccentTop = Color.FromHex(0xC9925A), ForestAccentBottom = Color.FromHex(0x7C5530);

    /// <summary>The loading screen's moods after a level: cleared, paused, out of time (the plain one is the backdrop).</summary>
    public static readonly Color ClearedTop = Color.FromHex(0x23583A), ClearedBottom = Color.FromHex(0x0C1F15);
    public static readonly Color PausedTop = Color.FromHex(0x2F3D63), PausedBottom = Color.FromHex(0x10152A);
    public static readonly Color OutOfTimeTop = Color.FromHex(0x5E2B26), OutOfTimeBottom = Color.FromHex(0x1F0D0B);

    /// <summary>Our other games' colours, on their promotion buttons.</summary>
    public static readonly Color PromoPink = Color.FromHex(0xE86A92), PromoViolet = Color.FromHex(0x7B6CF6);
    public static readonly Color PromoTeal = Color.FromHex(0x3FBF9F), PromoAmber = Color.FromHex(0xF2A541);

    // The driving HUD over the road: the objective, the route map, the safe-speed sign and the on-screen controls.
    /// <summary>The dark see-through glass behind the driving HUD's panels, and the light rim of its round controls.</summary>
    public static readonly Color HudGlass = new(0.05f, 0.07f, 0.1f, 0.72f);
    public static readonly Color HudEdge = new(1f, 1f, 1f, 0.85f);

    /// <summary>The guidance's amber: the objective's rim, the arrow's disc, the speedometer's dial.</summary>
    public static readonly Color Amber = new(1f, 0.76f, 0.1f);

    /// <summary>A road sign's white face, red ring and black figures; the same black draws the arrow on the amber disc.</summary>
    public static readonly Color SignFace = new(0.96f, 0.96f, 0.93f), SignRed = new(0.82f, 0.16f, 0.14f), SignInk = new(0.1f, 0.1f, 0.12f);

    /// <summary>The stop or bay the route map leads to.</summary>
    public static readonly Color RouteGoal = new(0.23f, 0.82f, 0.44f);

    /// <summary>The pedals' rims and captions, red to stop and green to go; their rubber face and its tread.</summary>
    public static readonly Color PedalBrake = Color.FromHex(0xC0392B), PedalGas = Color.FromHex(0x27AE60);
    public static readonly Color PedalTop = new(0.16f, 0.17f, 0.19f, 0.85f), PedalBottom = new(0.07f, 0.07f, 0.08f, 0.9f);
    public static readonly Color Tread = new(1f, 1f, 1f, 0.22f);

    /// <summary>The steering wheel's rim and spokes, and its hub.</summary>
    public static readonly Color WheelGrip = new(0.12f, 0.12f, 0.14f), WheelHub = new(0.18f, 0.18f, 0.2f, 0.98f);

    /// <summary>The black a level fades up from.</summary>
    public static readonly Color Veil = Color.Black;

    /// <summary>The on-screen driving controls (the engine's widgets) in this theme.</summary>
    public static readonly VehicleControlsLook DrivingControls = new()
    {
        Glass = HudGlass.WithAlpha(0.55f),
        Edge = HudEdge,
        Text = TextMain,
        Brake = PedalBrake,
        Gas = PedalGas,
        PedalTop = PedalTop,
        PedalBottom = PedalBottom,
        Tread = Tread,
        Lit = Gold,
        WheelGrip = WheelGrip,
        WheelHub = WheelHub,
        WheelMark = Amber,
        SpeedFace = HudGlass,
        SpeedRim = Sheen,
        SpeedDial = Amber.WithAlpha(0.9f),
        SpeedCentre = HudGlass.WithAlpha(0.95f),
        SpeedUnit = TextMain.WithAlpha(0.7f),
    };

    // The hunter's marks drawn straight over the world.
    /// <summary>The crosshair, the hit marker's ticks, and the bus on the driving HUD's route map.</summary>
    public static readonly Color Mark = Color.White;

    /// <summary>The dark edge round a bright mark, so it reads over sky and grass alike.</summary>
    public static readonly Color MarkEdge = new(0f, 0f, 0f, 0.7f);

    /// <summary>The scope's dark ring round the lens and its reticle.</summary>
    public static readonly Color ScopeInk = Color.FromHex(0x050607);

    /// <summary>The scope's metal rim at the lens's edge.</summary>
    public static readonly Color ScopeRim = new(0.12f, 0.14f, 0.16f, 0.9f);

    /// <summary>
    /// The drawn pictures of the menus and the campaign (skies, sun and moon, hills and trees): no chrome, but kept
    /// here so the same sun is the same on every screen.
    /// </summary>
    public static class Pictures
    {
        public static readonly Color DayTop = Color.FromHex(0x4E9AD6), DayBottom = Color.FromHex(0xF3D9A4);
        public static readonly Color NightTop = Color.FromHex(0x050B1E), NightBottom = Color.FromHex(0x22305A);
        public static readonly Color Sun = Color.FromHex(0xFFE08A), SunDeep = Color.FromHex(0xFFC24A), SunGlow = new(1f, 0.9f, 0.55f, 0.25f);

        /// <summary>The pale sun of the menus' small pictures, and its hazier form over the forest.</summary>
        public static readonly Color PaleSun = Color.FromHex(0xFFF3C4), HazySun = Color.FromHex(0xFFE9A8, 0.9f);
        public static readonly Color Moon = Color.FromHex(0xEEF1FF), MoonShade = Color.FromHex(0xC9D0EA), MoonGlow = new(0.8f, 0.85f, 1f, 0.12f);
        public static readonly Color StarLight = Color.White;
        public static readonly Color Forest = Color.FromHex(0x0C1C16), ForestLight = Color.FromHex(0x173528);

        /// <summary>The menu backdrop's hills, far and near.</summary>
        public static readonly Color FarHill = Color.FromHex(0x1A3A52, 0.9f), NearHill = Color.FromHex(0x10283A);
        public static readonly Color Trunk = Color.FromHex(0x6B4A2E), Snow = Color.FromHex(0xF4FAFF);
        public static readonly Color SnowPine = Color.FromHex(0x3E7D6B), ForestPine = Color.FromHex(0x1F4A2C);

        /// <summary>The small pictures of the tracks and grounds: sky, haze at the horizon, ground and trees.</summary>
        public static readonly Color SnowTrackSky = Color.FromHex(0x9FD3F2), SnowfieldSky = Color.FromHex(0x9FC3E0);
        public static readonly Color SnowHaze = Color.FromHex(0xE8F4FB), SnowfieldTree = Color.FromHex(0x2F5E4C);
        public static readonly Color GrassSky = Color.FromHex(0x7EC8F0), GrassHaze = Color.FromHex(0xCDEBC0), Grass = Color.FromHex(0x5FAE4E);
        public static readonly Color MeadowHaze = Color.FromHex(0xD7EFC2), MeadowTree = Color.FromHex(0x2F6B34);
        public static readonly Color ForestSky = Color.FromHex(0x3E6F5A), ForestHaze = Color.FromHex(0x8FB486), ForestGround = Color.FromHex(0x2F5A38);

        /// <summary>The stuff a gun in the shop is drawn in, and the shop's grenade.</summary>
        public static readonly Color Steel = Color.FromHex(0x56616C), Wood = Color.FromHex(0x8A5A33), Polymer = Color.FromHex(0x3A4A3A);
        public static readonly Color Glass = Color.FromHex(0x6FB7E8), Metal = Color.FromHex(0x2C333B);
        public static readonly Color GrenadeLever = Color.FromHex(0x9AA4AE), GrenadeLeverShade = Color.FromHex(0x6B747D);
        public static readonly Color GrenadeBody = Color.FromHex(0x55703F), GrenadeBodyShade = Color.FromHex(0x334826);

        /// <summary>The emblems on the pictures: red on snow, cream elsewhere.</summary>
        public static readonly Color EmblemRed = Color.FromHex(0xD9442E), EmblemCream = Color.FromHex(0xFFF7E6);
    }
}
