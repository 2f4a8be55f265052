/*
 * Draws UI labels through raylib, with two caches: fonts by size and weight, and one layout per
 * label object. A frame starts with BeginFrame, which advances the counter that ages layouts; Draw
 * then asks GetLayout for line breaks and a final size, fetches the font for that size and places
 * the lines in the box. GetLayout redoes its work only when a stored key differs, calling Wrap for
 * each size it tries. Loading fonts needs raylib's window, so the first Draw must come after it
 * opens and Dispose before it closes.
 */
using System.Numerics;
using Wildroad.Engine;
using R = Raylib_cs;

namespace Wildroad.Desktop;

/// <summary>
/// Labels: a TrueType font when the system has one (DejaVu Sans on Debian), raylib's own font otherwise. Glyph
/// atlases are built once per pixel size and weight; each label's codepoints and line breaks are laid out once per
/// text value, size and width, so steady frames build no strings and allocate nothing.
/// </summary>
internal sealed unsafe class TextPainter : IDisposable
{
    private static readonly string[] RegularPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "C:/Windows/Fonts/segoeui.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    };
    private static readonly string[] BoldPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "C:/Windows/Fonts/segoeuib.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    };

    private readonly string? regularPath = FirstExisting(RegularPaths);
    private readonly string? boldPath = FirstExisting(BoldPaths);
    private readonly Dictionary<int, FontEntry> fonts = new();
    /// <summary>
    /// Keyed by the label object itself, so two labels with equal text still keep separate layouts,
    /// each with its own box width and age.
    /// </summary>
    private readonly Dictionary<Text, Layout> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> stale = new(256);
    private readonly int[] codepointSet = BuildCodepoints();
    private int frame;

    public string? FontPath => regularPath;

    private sealed class FontEntry
    {
        public R.Font font;
        public bool owned;
        public float baseSize;
        public Dictionary<int, float> advances = new();
    }

    private sealed class Layout
    {
        public int version = -1;
        /// <summary>
        /// Zero until the first layout. Draw never asks for less than 4, so a new entry cannot
        /// match by chance and is always laid out.
        /// </summary>
        public int pixelSize;
        public bool bold;
        public int widthKey;
        public int growKey;
        // Grown, never shrunk: a label whose text changes every frame (a clock, a speed) lays out without allocating.
        public int[] codepoints = Array.Empty<int>();
        public int count;
        public int[] lineStart = new int[4];
        public int[] lineLength = new int[4];
        public float[] lineWidth = new float[4];
        public int lines;
        public float drawSize;
        public int lastFrame;
    }

    public void BeginFrame()
    {
        frame++;
        // The sweep runs every 300th frame and drops layouts unused for more than 300, so one is
        // kept for 301 to 600 frames after its last draw. Last drawn at 300, it has age 300 at
        // frame 600 and stays, then goes at 900.
        if (frame % 300 != 0) return;
        // Forget labels that have not been drawn for a while (their scene is gone).
        stale.Clear();
        foreach (var kv in layouts)
            if (frame - kv.Value.lastFrame > 300) stale.Add(kv.Key);
        foreach (var t in stale) layouts.Remove(t);
    }

    /// <summary>
    /// Draws a label. <paramref name="grow"/> above 1 asks for larger text (the interface size): it grows as far as
    /// it still fits its box on no more lines than at its own size.
    /// </summary>
    public void Draw(Text text, Rect px, float scale, R.Color color, R.Color? shadow, float grow = 1f)
    {
        if (text.text.Length == 0) return;
        int pixelSize = Math.Clamp((int)MathF.Round(text.fontSize * scale), 4, 220);
        var layout = GetLayout(text, pixelSize, px.width, px.height, grow);
        layout.lastFrame = frame;
        var entry = Font((int)MathF.Round(layout.drawSize), text.bold);
        float size = layout.drawSize;
        float lineH = size * 1.18f;
        float total = layout.lines * lineH;
        // The alignment value counts a three by three grid row by row: 5 gives column 2 and row 1,
        // so right-aligned and vertically centred.
        int a = (int)text.alignment;
        int col = a % 3, row = a / 3;
        float y = row switch
        {
            0 => px.y,
            1 => px.y + (px.height - total) * 0.5f,
            _ => px.yMax - total,
        };
        // DejaVu's glyph boxes sit a little low for their size; lift them to look centred.
        y += (lineH - size) * 0.5f - size * 0.02f;
        float shadowOffset = MathF.Max(1f, size * 0.06f);
        fixed (int* cps = layout.codepoints)
        {
            for (int i = 0; i < layout.lines; i++)
            {
                float w = layout.lineWidth[i];
                float x = col switch
                {
                    0 => px.x,
                    1 => px.x + (px.width - w) * 0.5f,
                    _ => px.xMax - w,
                };
                var pos = new Vector2(MathF.Round(x), MathF.Round(y + i * lineH));
                int len = layout.lineLength[i];
                if (len <= 0) continue;
                if (shadow is R.Color sc)
                    R.Raylib.DrawTextCodepoints(entry.font, cps + layout.lineStart[i], len, pos + new Vector2(shadowOffset * 0.6f, shadowOffset), size, 0f, sc);
                R.Raylib.DrawTextCodepoints(entry.font, cps + layout.lineStart[i], len, pos, size, 0f, color);
            }
        }
    }

    private Layout GetLayout(Text text, int pixelSize, float width, float height, float grow)
    {
        int widthKey = (int)MathF.Round(width);
        // Height only matters when growing, so other labels are not laid out again when it
        // changes. Grow 1.25 in a box 40 high gives 125 * 10000 + 40 = 1250040.
        int growKey = grow > 1f ? (int)MathF.Round(grow * 100f) * 10000 + (int)MathF.Round(height) : 0;
        if (!layouts.TryGetValue(text, out var l))
        {
            l = new Layout();
            layouts.Add(text, l);
        }
        if (l.version == text.version && l.pixelSize == pixelSize && l.bold == text.bold && l.widthKey == widthKey && l.growKey == growKey) return l;
        l.version = text.version;
        l.pixelSize = pixelSize;
        l.bold = text.bold;
        l.widthKey = widthKey;
        l.growKey = growKey;
        var s = text.text;
        // One slot per UTF-16 unit is enough, because a surrogate pair takes two units and yields
        // one codepoint.
        if (l.codepoints.Length < s.Length) l.codepoints = new int[Math.Max(s.Length, l.codepoints.Length * 2)];
        int n = 0;
        for (int i = 0; i < s.Length; i++)
        {
            int cp = char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? char.ConvertToUtf32(s[i], s[++i]) : s[i];
            l.codepoints[n++] = cp;
        }
        l.count = n;
        // Wrap at spaces to the rectangle's width; a label still too wide shrinks to fit (down to 60 %).
        float size = pixelSize;
        // Too wide here means a stretch with no usable space, as Wrap breaks only at spaces and
        // newlines. Width 100 with a widest line of 125 at size 20 gives a factor of 0.8 and a
        // retry at 16; the 0.95 cap makes each retry a real step down.
        for (int attempt = 0; attempt < 6; attempt++)
        {
            float widest = Wrap(l, size, width);
            if (widest <= width + 0.5f || size <= pixelSize * 0.6f) break;
            size = MathF.Max(pixelSize * 0.6f, MathF.Floor(size * MathF.Min(0.95f, width / widest)));
        }
        l.drawSize = size;
        if (grow > 1f && size >= pixelSize)
        {
            int lines = l.lines;
            bool grown = false;
            // Tries the largest size first: grow 1.5 at pixelSize 20 starts at 30. Each try
            // overwrites the stored lines, which is why the line count was saved before the loop
            // and why a failed search must wrap again at the old size.
            for (float g = grow; g > 1.01f; g -= 0.1f)
            {
                float big = MathF.Floor(pixelSize * g);
                float widest = Wrap(l, big, width);
                // Grown text keeps a margin in its box, so it never touches an icon beside it.
                if (widest <= width * 0.9f && l.lines <= lines && l.lines * big * 1.18f <= MathF.Max(height, lines * size * 1.18f) + 1f)
                {
                    l.drawSize = big;
                    grown = true;
                    break;
                }
            }
            if (!grown) Wrap(l, size, width);
        }
        return l;
    }

    /// <summary>
    /// Fills the layout's lines for one size and returns the widest. With advances of 10 and
    /// maxWidth 40, "aa bb" reaches 50 at the last letter, so the line ends at the space with width
    /// 20 and "bb" becomes a second line of width 20.
    /// </summary>
    private float Wrap(Layout l, float size, float maxWidth)
    {
        var entry = Font((int)MathF.Round(size), l.bold);
        var cps = l.codepoints;
        int count = l.count;
        l.lines = 0;
        float widest = 0f;
        int lineStart = 0;
        float lineW = 0f;
        int lastSpace = -1;
        float widthAtSpace = 0f;
        for (int i = 0; i <= count; i++)
        {
            if (i == count || cps[i] == '\n')
            {
                AddLine(l, lineStart, i - lineStart, lineW);
                widest = MathF.Max(widest, lineW);
                lineStart = i + 1;
                lineW = 0f;
                lastSpace = -1;
                continue;
            }
            float adv = Advance(entry, cps[i], size);
            if (cps[i] == ' ')
            {
                lastSpace = i;
                widthAtSpace = lineW;
            }
            // A space at the very start of a line is no break point, which avoids empty lines, and
            // a width of zero or less turns wrapping off.
            if (lineW + adv > maxWidth && lastSpace > lineStart && maxWidth > 0f)
            {
                AddLine(l, lineStart, lastSpace - lineStart, widthAtSpace);
                widest = MathF.Max(widest, widthAtSpace);
                lineStart = lastSpace + 1;
                lineW = 0f;
                // Letters after the break were already counted on the old line, so measure them
                // again for the new one.
                for (int k = lineStart; k < i; k++) lineW += Advance(entry, cps[k], size);
                lastSpace = -1;
            }
            lineW += adv;
        }
        return widest;
    }

    private static void AddLine(Layout l, int start, int length, float width)
    {
        if (l.lines == l.lineStart.Length)
        {
            Array.Resize(ref l.lineStart, l.lines * 2);
            Array.Resize(ref l.lineLength, l.lines * 2);
            Array.Resize(ref l.lineWidth, l.lines * 2);
        }
        l.lineStart[l.lines] = start;
        l.lineLength[l.lines] = length;
        l.lineWidth[l.lines] = width;
        l.lines++;
    }

    private static float Advance(FontEntry e, int cp, float size)
    {
        if (!e.advances.TryGetValue(cp, out float adv))
        {
            int idx = R.Raylib.GetGlyphIndex(e.font, cp);
            var g = e.font.Glyphs[idx];
            // raylib steps by the glyph's rectangle width when AdvanceX is zero, so measuring does
            // likewise to agree with what is drawn.
            adv = g.AdvanceX != 0 ? g.AdvanceX : e.font.Recs[idx].Width;
            e.advances[cp] = adv;
        }
        return adv * size / e.baseSize;
    }

    private FontEntry Font(int pixelSize, bool bold)
    {
        // Shrinking or growing can leave the range Draw clamps to: 60 % of 4 is 2.4. The nearest
        // size in range is loaded and Advance scales its metrics.
        pixelSize = Math.Clamp(pixelSize, 4, 220);
        int key = pixelSize * 2 + (bold ? 1 : 0);
        if (fonts.TryGetValue(key, out var e)) return e;
        e = new FontEntry();
        var path = bold ? boldPath ?? regularPath : regularPath;
        if (path is not null)
        {
            fixed (byte* p = NativeText.Bytes(path))
            fixed (int* cps = codepointSet)
                e.font = R.Raylib.LoadFontEx((sbyte*)p, pixelSize, cps, codepointSet.Length);
            e.owned = e.font.GlyphCount > 0;
        }
        // The built-in font belongs to raylib, so owned stays false and Dispose leaves it alone.
        if (!e.owned) e.font = R.Raylib.GetFontDefault();
        else R.Raylib.SetTextureFilter(e.font.Texture, R.TextureFilter.Bilinear);
        e.baseSize = MathF.Max(1, e.font.BaseSize);
        fonts.Add(key, e);
        return e;
    }

    // Dashes, quotes, bullet, ellipsis, euro, arrows, star, check and note: the signs the game's texts use.
    private static readonly int[] Punctuation = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713, 0x266A };

    /// <summary>
    /// Only these 205 codepoints are asked for when a font file is loaded: 95 ASCII, 96 Latin-1 and
    /// the 14 in Punctuation. The gap from 127 to 159 is control codes. A new sign in the game's
    /// texts has to be added to the set first.
    /// </summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(Punctuation);
        return list.ToArray();
    }

    private static string? FirstExisting(string[] paths)
    {
        foreach (var p in paths)
            if (File.Exists(p)) return p;
        return null;
    }

    public void Dispose()
    {
        foreach (var e in fonts.Values)
            if (e.owned) R.Raylib.UnloadFont(e.font);
        fonts.Clear();
    }
}
