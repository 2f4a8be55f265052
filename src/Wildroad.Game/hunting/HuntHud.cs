using System.Globalization;
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// What the hunter sees over the world: the crosshair, the scope when zoomed (a dark ring round a clear lens with
/// its reticle), a hit marker, the rounds left with the reload bar, and how many targets the level has left. It
/// sits under the menu interface and shows only while the level is being played.
/// </summary>
public sealed class HuntHud : Behaviour
{
    public const int SortingOrder = 5;
    public const float MarkerSeconds = 0.28f;
    /// <summary>Radius of the scope's clear lens, in reference units.</summary>
    public const float LensRadius = 330f;
    private const float ScopeSize = 2800f;

    public HunterGun? gun;

    public GameObject? view, crosshair, scope, marker, reloadRow, killRing;
    public Text? roundsText, targetsText, gunText;
    public Image? reloadFill;
    private readonly RectTransform?[] bars = new RectTransform?[4];
    private readonly Image?[] markerBars = new Image?[4];

    private string[] roundTexts = Array.Empty<string>();
    private int shownRounds = -1, shownMagazine = -1, shownTargets = int.MinValue;
    private static readonly string?[] targetTexts = new string?[100];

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
        return targetTexts[left] ??= left.ToString(CultureInfo.InvariantCulture) + " left";
    }

    protected override void LateUpdate()
    {
        bool show = HuntPlay.InPlay;
        if (view is not null && view.activeSelf != show) view.SetActive(show);
        if (!show || gun is null) return;
        var g = gun;
        float now = Time.time;
        bool scoped = g.Zoomed && g.eye is not null && g.eye.fieldOfView < Guns.EyeFieldOfView - 2f;
        if (scope is not null && scope.activeSelf != scoped) scope.SetActive(scoped);
        if (crosshair is not null && crosshair.activeSelf == scoped) crosshair.SetActive(!scoped);
        if (!scoped) SpreadCrosshair(g, now);

        bool hitShown = now - g.lastHitTime < MarkerSeconds;
        if (marker is not null && marker.activeSelf != hitShown) marker.SetActive(hitShown);
        if (hitShown)
        {
            var c = g.lastHitKilled ? Color.FromHex(0xFF4A3D) : Color.White;
            for (int i = 0; i < markerBars.Length; i++) if (markerBars[i] is Image b) b.color = c;
            // A kill also rings the cross, so it reads without telling red from white.
            if (killRing is not null && killRing.activeSelf != g.lastHitKilled) killRing.SetActive(g.lastHitKilled);
        }

        ShowRounds(g);
        if (reloadRow is not null && reloadRow.activeSelf != g.reloading) reloadRow.SetActive(g.reloading);
        if (reloadFill is not null) reloadFill.fillAmount = g.ReloadProgress;
        int left = HuntGoal.Current?.Left ?? -1;
        if (left != shownTargets && targetsText is not null)
        {
            shownTargets = left;
            targetsText.text = left < 0 ? "" : TargetsLine(left);
            // A hunt that keeps no count of ours shows no empty badge.
            var badge = targetsText.transform.parent?.gameObject;
            if (badge is not null && badge.activeSelf != left >= 0) badge.SetActive(left >= 0);
        }
    }

    private void ShowRounds(HunterGun g)
    {
        if (roundsText is null) return;
        if (g.gun.magazine != shownMagazine)
        {
            shownMagazine = g.gun.magazine;
            roundTexts = new string[shownMagazine + 1];
            for (int i = 0; i <= shownMagazine; i++)
                roundTexts[i] = i.ToString(CultureInfo.InvariantCulture) + " / " + shownMagazine.ToString(CultureInfo.InvariantCulture);
            shownRounds = -1;
            if (gunText is not null) gunText.text = g.gun.displayName.ToUpperInvariant();
        }
        if (g.rounds == shownRounds) return;
        shownRounds = g.rounds;
        roundsText.text = roundTexts[Math.Clamp(g.rounds, 0, shownMagazine)];
        roundsText.color = g.rounds == 0 ? Color.FromHex(0xFF6B5E) : LevelUi.Pale;
    }

    // The four bars open with the gun's spread and jump apart for a moment on each shot.
    private void SpreadCrosshair(HunterGun g, float now)
    {
        float since = now - g.lastShotTime;
        float bloom = since < 0.2f ? (1f - since / 0.2f) * 14f : 0f;
        float gap = 4f + g.gun.spreadDegrees * 4f + bloom;
        for (int i = 0; i < 4; i++)
        {
            var rt = bars[i];
            if (rt is null) continue;
            float dx = i == 0 ? -1f : i == 1 ? 1f : 0f, dy = i == 2 ? -1f : i == 3 ? 1f : 0f;
            rt.anchoredPosition = new Vector2(dx * (gap + 8f), dy * (gap + 8f));
        }
    }

    // ---- view ----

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
    }

    private void BuildCrosshair(Transform root)
    {
        crosshair = LevelUi.Node(root, "Crosshair");
        LevelUi.Rect(crosshair).Place(new Vector2(0.5f, 0.5f), new Vector2(4, 4));
        var t = crosshair.transform;
        for (int i = 0; i < 4; i++)
        {
            bool across = i < 2;
            var bar = Bar(t, "Bar" + i, across ? new Vector2(18, 5) : new Vector2(5, 18), Color.White);
            bars[i] = LevelUi.Rect(bar.gameObject);
        }
        var dot = Bar(t, "Dot", new Vector2(5, 5), Color.White);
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
        ring.outlineColor = Color.FromHex(0x050607);
        ring.outlineWidth = ScopeSize * 0.5f - LensRadius;
        ring.raycastTarget = false;
        LevelUi.Rect(ring.gameObject).Place(new Vector2(0.5f, 0.5f), new Vector2(ScopeSize, ScopeSize));
        var rim = LevelUi.Panel(t, "Rim", Color.Clear);
        rim.shape = ImageShape.Circle;
        rim.outlineColor = new Color(0.12f, 0.14f, 0.16f, 0.9f);
        rim.outlineWidth = 14f;
        rim.raycastTarget = false;
        LevelUi.Rect(rim.gameObject).Place(new Vector2(0.5f, 0.5f), new Vector2(LensRadius * 2f + 2f, LensRadius * 2f + 2f));
        var ink = new Color(0.02f, 0.02f, 0.02f, 0.95f);
        // Reticle: fine lines through the lens, thick posts from the rim, a dot in the middle.
        Bar(t, "LineH", new Vector2(LensRadius * 2f, 2f), ink);
        Bar(t, "LineV", new Vector2(2f, LensRadius * 2f), ink);
        Bar(t, "PostL", new Vector2(LensRadius * 0.6f, 7f), ink, new Vector2(-LensRadius * 0.7f, 0));
        Bar(t, "PostR", new Vector2(LensRadius * 0.6f, 7f), ink, new Vector2(LensRadius * 0.7f, 0));
        Bar(t, "PostB", new Vector2(7f, LensRadius * 0.6f), ink, new Vector2(0, LensRadius * 0.7f));
        for (int i = 1; i <= 3; i++)
        {
            Bar(t, "MarkH" + i, new Vector2(2f, 10f), ink, new Vector2(i * 40f, 0)).raycastTarget = false;
            Bar(t, "MarkH-" + i, new Vector2(2f, 10f), ink, new Vector2(-i * 40f, 0));
            Bar(t, "MarkV" + i, new Vector2(10f, 2f), ink, new Vector2(0, i * 40f));
        }
        var centre = Bar(t, "Centre", new Vector2(6f, 6f), Color.FromHex(0xE0352B));
        centre.shape = ImageShape.Circle;
        scope.SetActive(false);
    }

    private void BuildMarker(Transform root)
    {
        marker = LevelUi.Node(root, "HitMarker");
        LevelUi.Rect(marker).Place(new Vector2(0.5f, 0.5f), new Vector2(4, 4));
        marker.transform.localRotation = Rotation.Euler(0, 0, 45f);
        var t = marker.transform;
        for (int i = 0; i < 4; i++)
        {
            float dx = i == 0 ? -1f : i == 1 ? 1f : 0f, dy = i == 2 ? -1f : i == 3 ? 1f : 0f;
            var size = i < 2 ? new Vector2(14, 4) : new Vector2(4, 14);
            markerBars[i] = Bar(t, "Tick" + i, size, Color.White, new Vector2(dx * 17f, dy * 17f));
        }
        var ring = Bar(t, "KillRing", new Vector2(58f, 58f), new Color(0, 0, 0, 0), Vector2.Zero);
        ring.shape = ImageShape.Circle;
        ring.outlineColor = Color.FromHex(0xFF4A3D);
        ring.outlineWidth = 4f;
        killRing = ring.gameObject;
        killRing.SetActive(false);
        marker.SetActive(false);
    }

    private void BuildAmmo(Transform root)
    {
        var panel = LevelUi.Panel(root, "Ammo", LevelUi.BadgeFill, null, 22f);
        panel.outlineColor = new Color(1, 1, 1, 0.18f);
        panel.raycastTarget = false;
        LevelUi.Rect(panel.gameObject).Place(new Vector2(0f, 1f), new Vector2(250, 96), new Vector2(24, -24), new Vector2(0f, 1f));
        var p = panel.transform;
        var icon = LevelUi.Panel(p, "Icon", LevelUi.Gold);
        icon.shape = ImageShape.Icon;
        icon.icon = UiIcons.Bullet;
        icon.raycastTarget = false;
        LevelUi.Rect(icon.gameObject).Place(new Vector2(0f, 0f), new Vector2(44, 44), new Vector2(16, 12), new Vector2(0f, 0f));
        roundsText = LevelUi.Label(p, "Rounds", "", 40f, LevelUi.Pale, true, TextAnchor.MiddleLeft);
        LevelUi.Rect(roundsText.gameObject).Place(new Vector2(0f, 0f), new Vector2(170, 50), new Vector2(70, 8), new Vector2(0f, 0f));
        gunText = LevelUi.Label(p, "Gun", "", 20f, LevelUi.Muted, true, TextAnchor.MiddleLeft);
        LevelUi.Rect(gunText.gameObject).Place(new Vector2(0f, 1f), new Vector2(200, 26), new Vector2(72, -8), new Vector2(0f, 1f));

        reloadRow = LevelUi.Node(p, "Reload");
        // Above the panel: the panel sits at the screen's bottom edge, so a bar below it would be off screen.
        LevelUi.Rect(reloadRow).Place(new Vector2(0f, 0f), new Vector2(250, 30), new Vector2(0, -6), new Vector2(0f, 1f));
        var back = LevelUi.Panel(reloadRow.transform, "Track", new Color(0, 0, 0, 0.55f), null, 8f);
        back.raycastTarget = false;
        LevelUi.Rect(back.gameObject).Stretch(0, 8, 0, 4);
        reloadFill = LevelUi.Panel(back.transform, "Fill", LevelUi.OrangeTop, LevelUi.OrangeBottom, 8f);
        reloadFill.fillMethod = FillMethod.Horizontal;
        reloadFill.raycastTarget = false;
        LevelUi.Rect(reloadFill.gameObject).Stretch();
        var caption = LevelUi.Label(back.transform, "Caption", "RELOADING", 15f, LevelUi.Pale, bold: true);
        LevelUi.Rect(caption.gameObject).Stretch();
        reloadRow.SetActive(false);
    }

    private void BuildTargets(Transform root)
    {
        var badge = LevelUi.Panel(root, "Targets", LevelUi.BadgeFill, null, 28f);
        badge.outlineColor = LevelUi.Gold;
        badge.outlineWidth = 2f;
        badge.raycastTarget = false;
        LevelUi.Rect(badge.gameObject).Place(new Vector2(0f, 0f), new Vector2(190, 60), new Vector2(124, 32), new Vector2(0f, 0f));
        var icon = LevelUi.Panel(badge.transform, "Icon", LevelUi.Gold);
        icon.shape = ImageShape.Icon;
        icon.icon = UiIcons.Crosshair;
        icon.raycastTarget = false;
        LevelUi.Rect(icon.gameObject).Place(new Vector2(0f, 0.5f), new Vector2(38, 38), new Vector2(14, 0), new Vector2(0f, 0.5f));
        targetsText = LevelUi.Label(badge.transform, "Left", "", 30f, LevelUi.Pale, true, TextAnchor.MiddleLeft);
        LevelUi.Rect(targetsText.gameObject).Stretch(62, 0, 12, 0);
    }

    // A plain bar with a soft dark edge so it reads over sky and grass alike.
    private static Image Bar(Transform parent, string name, Vector2 size, Color color, Vector2 offset = default)
    {
        var img = LevelUi.Panel(parent, name, color);
        img.outlineColor = color.r > 0.5f ? new Color(0, 0, 0, 0.7f) : null;
        img.outlineWidth = 1.5f;
        img.raycastTarget = false;
        LevelUi.Rect(img.gameObject).Place(new Vector2(0.5f, 0.5f), size, offset);
        return img;
    }
}
