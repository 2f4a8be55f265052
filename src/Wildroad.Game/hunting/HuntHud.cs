using System.Globalization;
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// What the hunter sees over the world: the crosshair, the scope when zoomed (a dark ring round a clear lens with
/// its reticle), a hit marker, the rounds left with the reload bar, how many targets the level has left, and the
/// compass that marks where they were seen or heard (<see cref="HuntCompass"/>). It
/// sits under the menu interface and shows only while the level is being played.
/// </summary>
public sealed class HuntHud : Behaviour
{
    public const int SortingOrder = 5;
    public const float MarkerSeconds = 0.28f;
    /// <summary>Radius of the scope's clear lens, in reference units.</summary>
    public const float LensRadius = 330f;
    /// <summary>
    /// Diameter of the scope's ring, so its dark outer edge lies 1400 units from the middle of the
    /// view. A window reaching further than that from its centre would show the world past the
    /// ring.
    /// </summary>
    private const float ScopeSize = 2800f;

    public HunterGun? gun;

    /// <summary>
    /// These stay null until BuildView has run, which is why LateUpdate tests them before use.
    /// </summary>
    public GameObject? view, crosshair, scope, marker, reloadRow, killRing;
    public Text? roundsText, targetsText, gunText;
    public Image? reloadFill;
    /// <summary>
    /// Indexed left, right, up, down. BuildCrosshair and SpreadCrosshair both rely on this order:
    /// the first two are the wide bars, the last two the tall ones.
    /// </summary>
    private readonly RectTransform?[] bars = new RectTransform?[4];
    private readonly Image?[] markerBars = new Image?[4];

    private string[] roundTexts = Array.Empty<string>();
    private int shownRounds = -1, shownMagazine = -1, shownTargets = int.MinValue;
    // All made at start: the count drops at every kill, and a kill builds nothing.
    private static readonly string[] targetTexts = MakeTargetTexts(100);

    private static string[] MakeTargetTexts(int n)
    {
        var texts = new string[n];
        for (int i = 0; i < n; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + " left";
        return texts;
    }

    public static HuntHud Build(Transform parent, HunterGun gun)
    {
        var go = new GameObject("HuntHud");
        go.transform.SetParent(parent, false);
        go.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var hud = go.AddComponent<HuntHud>();
        hud.gun = gun;
        hud.BuildView();
        return hud;
    }

    /// <summary>"3 left": the level's targets still standing.</summary>
    public static string TargetsLine(int left)
    {
        if (left < 0 || left >= targetTexts.Length) return left.ToString(CultureInfo.InvariantCulture) + " left";
        return targetTexts[left];
    }

    /// <summary>
    /// Runs after the frame's Update calls, so the target count HuntGoal takes there is already
    /// this frame's. Order matters inside too: visibility comes first, and nothing below it runs
    /// while the level is not being played or the gun is missing.
    /// </summary>
    protected override void LateUpdate()
    {
        bool show = HuntPlay.InPlay;
        // The view is a child and this object stays active, so LateUpdate keeps running while the
        // view is hidden and can bring it back.
        if (view is not null && view.activeSelf != show) view.SetActive(show);
        if (!show || gun is null) return;
        var g = gun;
        float now = Time.time;
        // The zoom flag alone does not raise the scope: the eye must also have narrowed below 58
        // degrees, two under its normal 60. Every gun in the table zooms to 45 or less, so each
        // can pass that mark.
        bool scoped = g.Zoomed && g.eye is not null && g.eye.fieldOfView < Guns.EyeFieldOfView - 2f;
        if (scope is not null && scope.activeSelf != scoped) scope.SetActive(scoped);
        // The crosshair must be the opposite of the scope, so finding the two equal means it has
        // to be switched.
        if (crosshair is not null && crosshair.activeSelf == scoped) crosshair.SetActive(!scoped);
        if (!scoped) SpreadCrosshair(g, now);

        bool hitShown = now - g.lastHitTime < MarkerSeconds;
        if (marker is not null && marker.activeSelf != hitShown) marker.SetActive(hitShown);
        if (hitShown)
        {
            // Set on each frame the marker is up, because a second hit within its 0.28 seconds can
            // turn a wound into a kill.
            var c = g.lastHitKilled ? UiTheme.Alert : UiTheme.Mark;
            for (int i = 0; i < markerBars.Length; i++) if (markerBars[i] is Image b) b.color = c;
            // A kill also rings the cross, so it reads without telling red from white.
            if (killRing is not null && killRing.activeSelf != g.lastHitKilled) killRing.SetActive(g.lastHitKilled);
        }

        ShowRounds(g);
        if (reloadRow is not null && reloadRow.activeSelf != g.reloading) reloadRow.SetActive(g.reloading);
        if (reloadFill is not null) reloadFill.fillAmount = g.ReloadProgress;
        // -1 stands both for a scene with no HuntGoal and for a goal that has not found its
        // level's content yet. Either way the badge is hidden.
        int left = HuntGoal.Current?.Left ?? -1;
        if (left != shownTargets && targetsText is not null)
        {
            shownTargets = left;
            targetsText.text = left < 0 ? "" : TargetsLine(left);
            // A hunt that keeps no count of ours shows no empty badge.
            var badge = targetsText.transform.parent?.gameObject;
            // The >= binds tighter than the !=, so this compares the badge's state with whether
            // there is a count to show.
            if (badge is not null && badge.activeSelf != left >= 0) badge.SetActive(left >= 0);
        }
    }

    private void ShowRounds(HunterGun g)
    {
        if (roundsText is null) return;
        // The texts are built for one magazine size. A magazine of 8 gives nine of them, from "0 /
        // 8" to "8 / 8", which is why the array is one longer than the magazine.
        if (g.gun.magazine != shownMagazine)
        {
            shownMagazine = g.gun.magazine;
            roundTexts = new string[shownMagazine + 1];
            for (int i = 0; i <= shownMagazine; i++)
                roundTexts[i] = i.ToString(CultureInfo.InvariantCulture) + " / " + shownMagazine.ToString(CultureInfo.InvariantCulture);
            // Forces the text to be written below even if the number of rounds is the same: 5 of 8
            // and 5 of 5 need different lines.
            shownRounds = -1;
            if (gunText is not null) gunText.text = g.gun.displayName.ToUpperInvariant();
        }
        if (g.rounds == shownRounds) return;
        shownRounds = g.rounds;
        // The clamp keeps the index inside the table if the gun reports a number outside its
        // magazine. The colour is set here too, so it turns red on the change to zero and back on
        // the change away from it.
        roundsText.text = roundTexts[Math.Clamp(g.rounds, 0, shownMagazine)];
        roundsText.color = g.rounds == 0 ? UiTheme.RedTop : UiTheme.TextMain;
    }

    // The four bars open with the gun's spread and jump apart for a moment on each shot.
    private void SpreadCrosshair(HunterGun g, float now)
    {
        float since = now - g.lastShotTime;
        // Bloom falls in a straight line from 14 units at the shot to 0 after 0.2 seconds, so it
        // is 7 at 0.1 seconds. A new shot restarts it at the full width instead of adding to what
        // is left.
        float bloom = since < HuntHudLayout.BloomSeconds ? (1f - since / HuntHudLayout.BloomSeconds) * HuntHudLayout.BloomGap : 0f;
        // At rest the pistol's 0.6 degrees give 4 + 2.4 = 6.4 units and the shotgun's 3.5 give 4 +
        // 14 = 18. Just after a shot the shotgun's gap is 32.
        float gap = HuntHudLayout.CrosshairGap + g.gun.spreadDegrees * HuntHudLayout.GapPerSpreadDegree + bloom;
        for (int i = 0; i < 4; i++)
        {
            var rt = bars[i];
            if (rt is null) continue;
            // Screen y grows downward here, so -1 puts bar 2 above the middle and 1 puts bar 3
            // below it.
            float dx = i == 0 ? -1f : i == 1 ? 1f : 0f, dy = i == 2 ? -1f : i == 3 ? 1f : 0f;
            // HalfBar carries the position from the gap out to the bar's own middle: with the
            // shotgun at rest the bars sit 26 units from the centre.
            rt.anchoredPosition = new Vector2(dx * (gap + HuntHudLayout.HalfBar), dy * (gap + HuntHudLayout.HalfBar));
        }
    }

    // ---- view ----

    /// <summary>Sizes and places of the hunter's marks and badges, in reference units.</summary>
    private static class HuntHudLayout
    {
        /// <summary>
        /// Anchors as shares of the parent, with y running from 0 at the top to 1 at the bottom. A
        /// negative y offset therefore lifts a node, as AmmoOffset does to keep the ammo panel
        /// clear of the bottom edge.
        /// </summary>
        public static readonly Vector2 Centre = new(0.5f, 0.5f), TopLeft = new(0f, 0f), BottomLeft = new(0f, 1f);
        public static readonly Vector2 LeftMiddle = new(0f, 0.5f);

        /// <summary>The crosshair's four bars and dot; the bars part by the gun's spread and bloom apart on a shot.</summary>
        public static readonly Vector2 CrosshairNode = new(4, 4), BarAcross = new(18, 5), BarUp = new(5, 18), Dot = new(5, 5);
        public const float HalfBar = 8f, CrosshairGap = 4f, GapPerSpreadDegree = 4f, BloomGap = 14f, BloomSeconds = 0.2f;

        /// <summary>The scope's rim, reticle lines and posts (as shares of the lens radius), marks and centre dot.</summary>
        public const float RimWidth = 14f, RimOverlap = 2f, ReticleLine = 2f, PostThickness = 7f, PostLength = 0.6f, PostReach = 0.7f;
        public static readonly Vector2 MarkAcross = new(2f, 10f), MarkUp = new(10f, 2f), CentreDot = new(6f, 6f);
        /// <summary>
        /// The marks stand at 40, 80 and 120 units, short of the posts, whose inner ends are 132
        /// from the centre. More marks or a wider spacing would run into the posts.
        /// </summary>
        public const float MarkSpacing = 40f;
        public const int MarksEachWay = 3;

        /// <summary>The hit marker: four ticks turned a quarter, and the ring a kill adds.</summary>
        public static readonly Vector2 TickAcross = new(14, 4), TickUp = new(4, 14), KillRing = new(58f, 58f);
        /// <summary>
        /// A tick's outer end is 17 + 7 = 24 units from the centre. The kill ring has a radius of
        /// 29 and an inward edge 4 wide, so it starts at 25 and just clears the ticks. Change these
        /// sizes together.
        /// </summary>
        public const float TickReach = 17f, MarkerTurn = 45f, KillRingWidth = 4f;

        /// <summary>Bottom left: the rounds, the gun's name and the reload bar above them.</summary>
        public static readonly Vector2 AmmoSize = new(250, 96), AmmoOffset = new(24, -24);
        public const float AmmoRadius = 22f;
        public static readonly Vector2 BulletSize = new(44, 44), BulletOffset = new(16, 12);
        public static readonly Vector2 RoundsSize = new(170, 50), RoundsOffset = new(70, 8);
        public static readonly Vector2 GunNameSize = new(200, 26), GunNameOffset = new(72, -8);
        public const float RoundsFont = 40f, GunNameFont = 20f;
        public static readonly Vector2 ReloadSize = new(250, 30), ReloadOffset = new(0, -6);
        public const float ReloadRadius = 8f, ReloadTrackTop = 8f, ReloadTrackBottom = 4f, ReloadFont = 15f;

        /// <summary>Top left, right of the pause button: the targets still standing.</summary>
        public static readonly Vector2 TargetsSize = new(190, 60), TargetsOffset = new(124, 32);
        public const float TargetsRadius = 28f, TargetsOutline = 2f, TargetsFont = 30f;
        public static readonly Vector2 TargetsIconSize = new(38, 38), TargetsIconOffset = new(14, 0);
        public const float TargetsTextLeft = 62f, TargetsTextRight = 12f;

        /// <summary>The dark edge round a bright mark, so it reads over sky and grass alike.</summary>
        public const float MarkEdgeWidth = 1.5f;
    }

    private void BuildView()
    {
        LevelUi.FillParent(gameObject);
        view = LevelUi.Node(transform, "View");
        LevelUi.Rect(view).Stretch();
        var root = view.transform;
        BuildScope(root);
        BuildCrosshair(root);
        BuildMarker(root);
        BuildAmmo(root);
        BuildTargets(root);
        compass = HuntCompass.Build(root, gun?.look, gun!);
    }

    /// <summary>The strip along the top that marks where targets were seen or heard.</summary>
    public HuntCompass? compass;

    private void BuildCrosshair(Transform root)
    {
        crosshair = LevelUi.Node(root, "Crosshair");
        LevelUi.Rect(crosshair).Place(HuntHudLayout.Centre, HuntHudLayout.CrosshairNode);
        var t = crosshair.transform;
        // The bars start stacked on the centre. SpreadCrosshair gives them their places on the
        // first frame without the scope.
        for (int i = 0; i < 4; i++)
        {
            bool across = i < 2;
            var bar = Bar(t, "Bar" + i, across ? HuntHudLayout.BarAcross : HuntHudLayout.BarUp, UiTheme.Mark);
            bars[i] = LevelUi.Rect(bar.gameObject);
        }
        // Left out of the bars array, so the dot keeps to the middle while the bars part.
        var dot = Bar(t, "Dot", HuntHudLayout.Dot, UiTheme.Mark);
        dot.shape = ImageShape.Circle;
    }

    private void BuildScope(Transform root)
    {
        scope = LevelUi.Node(root, "Scope");
        LevelUi.Rect(scope).Stretch();
        var t = scope.transform;
        // One huge circle whose inward edge is the dark ring: it covers the whole window but the lens.
        var ring = LevelUi.Panel(t, "Ring", Color.Clear);
        ring.shape = ImageShape.Circle;
        ring.outlineColor = UiTheme.ScopeInk;
        // 1400 - 330 = 1070 units of dark edge, measured inward from the circle's outline, which
        // leaves the lens clear.
        ring.outlineWidth = ScopeSize * 0.5f - LensRadius;
        ring.raycastTarget = false;
        LevelUi.Rect(ring.gameObject).Place(HuntHudLayout.Centre, new Vector2(ScopeSize, ScopeSize));
        var rim = LevelUi.Panel(t, "Rim", Color.Clear);
        rim.shape = ImageShape.Circle;
        rim.outlineColor = UiTheme.ScopeRim;
        rim.outlineWidth = HuntHudLayout.RimWidth;
        rim.raycastTarget = false;
        float lens = LensRadius * 2f, line = HuntHudLayout.ReticleLine;
        // The rim is two units wider than the lens, so its outer edge overlaps the dark ring by
        // one unit all round and no sliver of the world shows between them.
        LevelUi.Rect(rim.gameObject).Place(HuntHudLayout.Centre, new Vector2(lens + HuntHudLayout.RimOverlap, lens + HuntHudLayout.RimOverlap));
        var ink = UiTheme.ScopeInk;
        // Reticle: fine lines through the lens, thick posts from the rim, a dot in the middle.
        Bar(t, "LineH", new Vector2(lens, line), ink);
        Bar(t, "LineV", new Vector2(line, lens), ink);
        var postAcross = new Vector2(LensRadius * HuntHudLayout.PostLength, HuntHudLayout.PostThickness);
        var postUp = new Vector2(HuntHudLayout.PostThickness, LensRadius * HuntHudLayout.PostLength);
        // Distance of a post's middle from the centre. A post is 0.6 * 330 = 198 long and centred
        // at 231, so it runs from 132 out to 330, exactly the lens's edge. There are posts left,
        // right and below, none above.
        float reach = LensRadius * HuntHudLayout.PostReach;
        Bar(t, "PostL", postAcross, ink, new Vector2(-reach, 0));
        Bar(t, "PostR", postAcross, ink, new Vector2(reach, 0));
        Bar(t, "PostB", postUp, ink, new Vector2(0, reach));
        for (int i = 1; i <= HuntHudLayout.MarksEachWay; i++)
        {
            float at = i * HuntHudLayout.MarkSpacing;
            Bar(t, "MarkH" + i, HuntHudLayout.MarkAcross, ink, new Vector2(at, 0)).raycastTarget = false;
            Bar(t, "MarkH-" + i, HuntHudLayout.MarkAcross, ink, new Vector2(-at, 0));
            Bar(t, "MarkV" + i, HuntHudLayout.MarkUp, ink, new Vector2(0, at));
        }
        var centre = Bar(t, "Centre", HuntHudLayout.CentreDot, UiTheme.Alert);
        centre.shape = ImageShape.Circle;
        scope.SetActive(false);
    }

    private void BuildMarker(Transform root)
    {
        marker = LevelUi.Node(root, "HitMarker");
        LevelUi.Rect(marker).Place(HuntHudLayout.Centre, HuntHudLayout.CrosshairNode);
        // Turning the parent turns the ticks with it, so they are laid out below on plain axes as
        // a cross and appear as an X.
        marker.transform.localRotation = Rotation.Euler(0, 0, HuntHudLayout.MarkerTurn);
        var t = marker.transform;
        for (int i = 0; i < 4; i++)
        {
            float dx = i == 0 ? -1f : i == 1 ? 1f : 0f, dy = i == 2 ? -1f : i == 3 ? 1f : 0f;
            var size = i < 2 ? HuntHudLayout.TickAcross : HuntHudLayout.TickUp;
            markerBars[i] = Bar(t, "Tick" + i, size, UiTheme.Mark, new Vector2(dx * HuntHudLayout.TickReach, dy * HuntHudLayout.TickReach));
        }
        var ring = Bar(t, "KillRing", HuntHudLayout.KillRing, Color.Clear, Vector2.Zero);
        ring.shape = ImageShape.Circle;
        // Set after Bar, which picks an outline of its own from the fill colour and would
        // otherwise decide the ring's look.
        ring.outlineColor = UiTheme.Alert;
        ring.outlineWidth = HuntHudLayout.KillRingWidth;
        killRing = ring.gameObject;
        // The ring has its own switch inside the marker. LateUpdate touches it just while the
        // marker is shown, and hiding the marker hides the ring whatever its state.
        killRing.SetActive(false);
        marker.SetActive(false);
    }

    private void BuildAmmo(Transform root)
    {
        var panel = LevelUi.Panel(root, "Ammo", UiTheme.BadgeFill, null, HuntHudLayout.AmmoRadius);
        panel.outlineColor = UiTheme.Line;
        panel.raycastTarget = false;
        LevelUi.Rect(panel.gameObject).Place(HuntHudLayout.BottomLeft, HuntHudLayout.AmmoSize, HuntHudLayout.AmmoOffset, HuntHudLayout.BottomLeft);
        var p = panel.transform;
        var icon = LevelUi.Panel(p, "Icon", UiTheme.Gold);
        icon.shape = ImageShape.Icon;
        icon.icon = UiIcons.Bullet;
        icon.raycastTarget = false;
        LevelUi.Rect(icon.gameObject).Place(HuntHudLayout.TopLeft, HuntHudLayout.BulletSize, HuntHudLayout.BulletOffset, HuntHudLayout.TopLeft);
        roundsText = LevelUi.Label(p, "Rounds", "", HuntHudLayout.RoundsFont, UiTheme.TextMain, true, TextAnchor.MiddleLeft);
        LevelUi.Rect(roundsText.gameObject).Place(HuntHudLayout.TopLeft, HuntHudLayout.RoundsSize, HuntHudLayout.RoundsOffset, HuntHudLayout.TopLeft);
        gunText = LevelUi.Label(p, "Gun", "", HuntHudLayout.GunNameFont, UiTheme.TextSoft, true, TextAnchor.MiddleLeft);
        LevelUi.Rect(gunText.gameObject).Place(HuntHudLayout.BottomLeft, HuntHudLayout.GunNameSize, HuntHudLayout.GunNameOffset, HuntHudLayout.BottomLeft);

        // A child of the ammo panel, so the reload bar follows the panel if that is moved or
        // resized.
        reloadRow = LevelUi.Node(p, "Reload");
        // Above the panel: the panel sits at the screen's bottom edge, so a bar below it would be off screen.
        LevelUi.Rect(reloadRow).Place(HuntHudLayout.TopLeft, HuntHudLayout.ReloadSize, HuntHudLayout.ReloadOffset, HuntHudLayout.BottomLeft);
        var back = LevelUi.Panel(reloadRow.transform, "Track", UiTheme.Track, null, HuntHudLayout.ReloadRadius);
        back.raycastTarget = false;
        // The insets leave a track 30 - 8 - 4 = 18 units high inside the row.
        LevelUi.Rect(back.gameObject).Stretch(0, HuntHudLayout.ReloadTrackTop, 0, HuntHudLayout.ReloadTrackBottom);
        reloadFill = LevelUi.Panel(back.transform, "Fill", UiTheme.OrangeTop, UiTheme.OrangeBottom, HuntHudLayout.ReloadRadius);
        // Lets LateUpdate show the reload by setting fillAmount, with no change to the bar's size.
        reloadFill.fillMethod = FillMethod.Horizontal;
        reloadFill.raycastTarget = false;
        LevelUi.Rect(reloadFill.gameObject).Stretch();
        var caption = LevelUi.Label(back.transform, "Caption", "RELOADING", HuntHudLayout.ReloadFont, UiTheme.TextMain, bold: true);
        LevelUi.Rect(caption.gameObject).Stretch();
        reloadRow.SetActive(false);
    }

    private void BuildTargets(Transform root)
    {
        var badge = LevelUi.Panel(root, "Targets", UiTheme.BadgeFill, null, HuntHudLayout.TargetsRadius);
        badge.outlineColor = UiTheme.Gold;
        badge.outlineWidth = HuntHudLayout.TargetsOutline;
        badge.raycastTarget = false;
        LevelUi.Rect(badge.gameObject).Place(HuntHudLayout.TopLeft, HuntHudLayout.TargetsSize, HuntHudLayout.TargetsOffset, HuntHudLayout.TopLeft);
        var icon = LevelUi.Panel(badge.transform, "Icon", UiTheme.Gold);
        icon.shape = ImageShape.Icon;
        icon.icon = UiIcons.Crosshair;
        icon.raycastTarget = false;
        LevelUi.Rect(icon.gameObject).Place(HuntHudLayout.LeftMiddle, HuntHudLayout.TargetsIconSize, HuntHudLayout.TargetsIconOffset, HuntHudLayout.LeftMiddle);
        // Must stay a direct child of the badge: LateUpdate finds the badge to hide as this text's
        // parent.
        targetsText = LevelUi.Label(badge.transform, "Left", "", HuntHudLayout.TargetsFont, UiTheme.TextMain, true, TextAnchor.MiddleLeft);
        // The left inset clears the icon, which ends at 14 + 38 = 52 units. With 12 kept free on
        // the right, the text has 116 of the badge's 190 units.
        LevelUi.Rect(targetsText.gameObject).Stretch(HuntHudLayout.TargetsTextLeft, 0, HuntHudLayout.TargetsTextRight, 0);
    }

    // A plain bar with a soft dark edge so it reads over sky and grass alike.
    private static Image Bar(Transform parent, string name, Vector2 size, Color color, Vector2 offset = default)
    {
        var img = LevelUi.Panel(parent, name, color);
        // Brightness is judged by the red channel alone: above 0.5 the bar gets the dark edge,
        // otherwise none. Callers wanting another outline set it on the returned image.
        img.outlineColor = color.r > 0.5f ? UiTheme.MarkEdge : null;
        img.outlineWidth = HuntHudLayout.MarkEdgeWidth;
        // Keeps the marks from catching pointer presses meant for something else on the screen.
        img.raycastTarget = false;
        LevelUi.Rect(img.gameObject).Place(HuntHudLayout.Centre, size, offset);
        return img;
    }
}
