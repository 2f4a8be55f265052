using System.Numerics;
using Wildroad.Engine;
using R = Raylib_cs;

namespace Wildroad.Desktop;

/// <summary>
/// Draws the shown canvases bottom to top, each tree depth-first in child order, laid out in reference units and
/// scaled to the window. Images (shapes, gradients, outlines, fills, icons), labels, button and slider state tints,
/// canvas-group fades and z rotation of a subtree about its pivot are honoured.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly List<Canvas> canvases = new(16);
    private readonly List<(Graphic graphic, Color tint)> tints = new(16);
    private readonly Painter painter = new();
    private readonly TextPainter text = new();
    private float pixelsPerUnit;
    private bool handCursor;
    private Rect? focusRect;
    /// <summary>The smallest text drawn, in pixels.</summary>
    public const float MinTextPixels = 12f;

    public string? FontPath => text.FontPath;

    public void Render()
    {
        text.BeginFrame();
        pixelsPerUnit = Canvas.ScaleFactor;
        Canvas.Sorted(canvases);
        R.Rlgl.DisableBackfaceCulling();
        var full = Canvas.FullRect;
        for (int i = 0; i < canvases.Count; i++)
        {
            tints.Clear();
            // A canvas that keeps its size (an ad) keeps its text's size too.
            DrawNode(canvases[i].transform, full, 1f, 1f, true, canvases[i].keepsItsSize ? Canvas.TextScale : 1f);
        }
        FocusRing.Draw(ref focusRect);
        UpdateCursor();
    }

    private void DrawNode(Transform t, Rect parentRect, float parentScale, float alpha, bool isRoot, float grown = 1f)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.enabled) alpha *= Math.Clamp(group.alpha, 0f, 1f);
        if (alpha <= 0.002f) return;

        var rect = parentRect;
        float scale = parentScale;
        var rt = go.GetComponent<RectTransform>();
        if (rt is not null && !isRoot)
        {
            (rect, scale) = rt.ComputeRect(parentRect, parentScale);
            grown *= rt.interfaceGrow;
        }

        bool rotated = false;
        if (!isRoot && !t.localRotation.IsIdentity && rt is not null)
        {
            float deg = rt.rotationDegrees;
            if (MathF.Abs(Mathf.DeltaAngle(0f, deg)) > 0.01f)
            {
                // Turn the whole subtree about its pivot; positive angles turn counter-clockwise on screen.
                var pivot = new Vector2(rect.x + rect.width * rt.pivot.X, rect.y + rect.height * rt.pivot.Y) * pixelsPerUnit;
                R.Rlgl.DrawRenderBatchActive();
                R.Rlgl.PushMatrix();
                R.Rlgl.Translatef(pivot.X, pivot.Y, 0);
                R.Rlgl.Rotatef(-deg, 0, 0, 1);
                R.Rlgl.Translatef(-pivot.X, -pivot.Y, 0);
                rotated = true;
            }
        }

        int tintMark = tints.Count;
        var sel = go.GetComponent<Selectable>();
        if (sel is not null && sel.enabled && sel.targetGraphic is not null) tints.Add((sel.targetGraphic, sel.CurrentTint));

        if (!isRoot && sel is not null && sel.isFocused && UIFocus.visible)
            focusRect = new Rect(rect.x * pixelsPerUnit, rect.y * pixelsPerUnit, rect.width * pixelsPerUnit, rect.height * pixelsPerUnit);

        if (!isRoot)
        {
            var px = new Rect(rect.x * pixelsPerUnit, rect.y * pixelsPerUnit, rect.width * pixelsPerUnit, rect.height * pixelsPerUnit);
            var img = go.GetComponent<Image>();
            if (img is not null && img.enabled) DrawImage(img, px, scale, alpha);
            var label = go.GetComponent<Text>();
            if (label is not null && label.enabled) DrawText(label, px, scale, alpha, grown);
        }

        int n = t.childCount;
        for (int i = 0; i < n; i++) DrawNode(t.GetChild(i), rect, scale, alpha, false, grown);

        tints.RemoveRange(tintMark, tints.Count - tintMark);
        if (rotated)
        {
            R.Rlgl.DrawRenderBatchActive();
            R.Rlgl.PopMatrix();
        }
    }

    private Color TintFor(Graphic g)
    {
        // Searched from the newest entry, so with two nested selectables aiming at one graphic the
        // inner one wins.
        for (int i = tints.Count - 1; i >= 0; i--)
            if (ReferenceEquals(tints[i].graphic, g)) return tints[i].tint;
        return Color.White;
    }

    private void DrawImage(Image img, Rect px, float scale, float alpha)
    {
        if (px.width <= 0.01f || px.height <= 0.01f) return;
        var tint = TintFor(img);
        var top = ToColor(img.color * tint, alpha);
        if (img.shape == ImageShape.Icon)
        {
            IconPainter.Draw(img.icon, px, top);
            return;
        }
        var bottom = img.gradientBottom is Color gb ? ToColor(gb * tint, alpha) : top;
        if (top.A == 0 && bottom.A == 0 && img.outlineColor is null) return;
        float radius = img.cornerRadius * scale * pixelsPerUnit;
        painter.BeginShape(img.shape, px, radius);
        painter.SetGradient(px, top, bottom);
        painter.Fill(px, img.fillMethod, img.fillOrigin, img.fillAmount);
        if (img.outlineColor is Color oc && img.outlineWidth > 0f)
            painter.Outline(MathF.Max(1f, img.outlineWidth * scale * pixelsPerUnit), ToColor(oc * tint, alpha));
        if (img.icon is not null)
        {
            // A shaped image may carry an icon on top (a round button with a glyph): drawn in white, inset.
            float inset = MathF.Min(px.width, px.height) * 0.22f;
            // In a 100 by 100 box the inset is 22 and the icon 56 across. Only alpha applies here,
            // so a button's state tint does not reach this icon.
            IconPainter.Draw(img.icon, new Rect(px.x + inset, px.y + inset, px.width - inset * 2, px.height - inset * 2),
                ToColor(Color.White, alpha));
        }
    }

    private void DrawText(Text label, Rect px, float scale, float alpha, float grown)
    {
        var tint = TintFor(label);
        var c = ToColor(label.color * tint, alpha);
        if (c.A == 0) return;
        R.Color? shadow = label.shadowColor is Color s ? ToColor(s, alpha) : null;
        // The interface size grows the text with its box; where the box could not grow as much, the text grows
        // on inside it as far as it fits. No text is drawn smaller than a readable size.
        float size = scale * pixelsPerUnit;
        if (label.fontSize * size < MinTextPixels && label.fontSize > 0f) size = MinTextPixels / label.fontSize;
        text.Draw(label, px, size, c, shadow, Canvas.TextScale / MathF.Max(1f, grown));
    }

    private void UpdateCursor()
    {
        var target = EventSystem.PointerTarget;
        bool hand = false;
        if (target is not null)
        {
            // The nearest active selectable decides, even when it is not interactable, which gives
            // the plain arrow. The climb ends at the canvas node, after that node itself has been
            // checked.
            for (var t = target.transform; t is not null; t = t.parent)
            {
                var s = t.gameObject.GetComponent<Selectable>();
                if (s is not null && s.isActiveAndEnabled) { hand = s.IsInteractable(); break; }
                if (t.gameObject.GetComponent<Canvas>() is not null) break;
            }
        }
        if (hand == handCursor) return;
        handCursor = hand;
        R.Raylib.SetMouseCursor(hand ? R.MouseCursor.PointingHand : R.MouseCursor.Default);
    }

    private static R.Color ToColor(Color c, float alpha) => MeshCache.ToRaylib(c.WithAlpha(c.a * alpha));

    public void Dispose() => text.Dispose();
}
