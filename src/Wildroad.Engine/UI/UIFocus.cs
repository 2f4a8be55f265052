using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// Keyboard and gamepad focus over the controls the pointer could reach now: every active, interactable button or
/// slider whose middle is not covered by another screen, in reading order (rows top to bottom, each left to right).
/// Tab walks them in that order (Shift+Tab back), as do left and right (only once the focus is shown, so a screen's
/// own carousel keys keep working); up and down (the d-pad's and the stick's too) go to the row above or below, to
/// the control nearest across, wrapping round at the top and the bottom. Enter or A clicks the focused
/// button; left and right move a focused slider. Escape and B stay the back key of each screen. Nothing
/// is focused until the player first moves the focus, and a mouse click lets it go, so the pointer never fights
/// it. A button pressed from the keyboard that a pop-up then covers gets the focus back when the pop-up closes.
/// While a level holds the keys for play (<see cref="Input.playKeysClaimed"/>) and is not paused, the focus
/// leaves the arrows and Enter to the level.
/// </summary>
public static class UIFocus
{
    private const float RepeatDelay = 0.4f, RepeatEvery = 0.12f;
    private static readonly List<Selectable> found = new(64);
    private static readonly List<Selectable> order = new(64);
    private static readonly List<(Selectable s, Rect r)> placed = new(64);
    // Parallel to the reading order: each control's rectangle and the row it is in.
    private static readonly List<Rect> orderRects = new(64);
    private static readonly List<int> orderRows = new(64);
    private static Selectable? current;
    // Buttons pressed from the keyboard or pad whose pop-ups (one over another) still cover them, the latest last.
    private const int MostOpeners = 8;
    private static readonly List<Selectable> openers = new(MostOpeners);
    private static int heldDirection;
    private static float heldFor;
    // The player moves the focus with the keys or the pad (a pointer click ends it): a screen that comes up then
    // gets its main control focused. Looked for every few frames while nothing is focused.
    private static bool keysInUse;
    private static int sinceLookedForFirst;
    private const int LookForFirstEvery = 6;

    /// <summary>The focused control, or none.</summary>
    public static Selectable? focused => current is not null && Usable(current) ? current : null;

    /// <summary>Whether the focus is drawn this frame: something is focused and play does not hold the keys.</summary>
    public static bool visible => focused is not null && !Suspended;

    // Play holds the keys while it runs and nothing covers the view: a pause, a revive offer or a result screen
    // laid over the middle of the screen (which the level's own overlay leaves clear) takes them back, even while
    // the level still runs on in slow motion beneath it.
    // A loading panel over a level (marked PlayGoesOnBeneath) leaves the keys to play too, even on its way to the
    // pause screen: the player is still steering when it comes up.
    private static bool Suspended
    {
        get
        {
            if (!Input.playKeysClaimed) return false;
            var cover = EventSystem.Raycast(new Vector2(Canvas.ReferenceWidth * 0.5f, Canvas.ReferenceHeight * 0.5f));
            return cover is null ? Time.timeScale > 0f : PlayGoesOnUnder(cover.transform);
        }
    }

    private static bool PlayGoesOnUnder(Transform? t)
    {
        for (; t is not null; t = t.parent)
            if (t.GetComponent<PlayGoesOnBeneath>() is not null) return true;
        return false;
    }

    /// <summary>Focuses a control (a screen may choose where the focus starts).</summary>
    public static void Focus(Selectable? s) => SetCurrent(s);

    internal static void Process()
    {
        if (current is not null && !Usable(current)) SetCurrent(null);
        else if (current is not null && !Reachable(current))
        {
            // Covered (a pop-up, the loading screen): no ring over what covers it, and it comes back afterwards.
            Remember(current);
            SetCurrent(null);
        }
        if (Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1)) { SetCurrent(null); openers.Clear(); keysInUse = false; return; }
        ReturnToOpener();
        if (current is null && keysInUse && openers.Count == 0 && !Suspended && ++sinceLookedForFirst >= LookForFirstEvery)
        {
            sinceLookedForFirst = 0;
            FocusFirst();
        }
        if (!Input.anyKeyDown && !PadAsks()) { heldDirection = 0; return; }
        if (Suspended) { heldDirection = 0; return; }

        if (current is Slider slider && slider.IsInteractable())
        {
            int side = Side();
            if (side != 0)
            {
                float step = slider.wholeNumbers ? 1f : (slider.maxValue - slider.minValue) / 20f;
                slider.value += side * step;
                return;
            }
        }

        int move = Move();
        if (move != 0) { Step(move); keysInUse = true; }

        if (Submitted() && current is Button button && Reachable(button))
        {
            keysInUse = true;
            Remember(button);
            button.Click();
        }
    }

    private static void Remember(Selectable s)
    {
        if (openers.Count > 0 && ReferenceEquals(openers[^1], s)) return;
        if (openers.Count == MostOpeners) openers.RemoveAt(0);
        openers.Add(s);
    }

    // A pop-up opened by a pressed button covers it: once the pop-up has gone (its own focus with it), the focus
    // is back where the player left it. A press that covered nothing, or led to another screen, leaves nothing.
    private static void ReturnToOpener()
    {
        while (openers.Count > 0)
        {
            var top = openers[^1];
            if (Usable(top))
            {
                if (!Reachable(top)) return;
                if (current is null) SetCurrent(top);
            }
            openers.RemoveAt(openers.Count - 1);
            if (current is not null) return;
        }
    }

    // Whether this frame brings anything the focus answers to; most frames bring nothing and cost nothing.
    private static bool PadAsks()
    {
        if (Input.GetGamepadButtonDown(GamepadButton.A) || Input.GetGamepadButtonDown(GamepadButton.DpadUp)
            || Input.GetGamepadButtonDown(GamepadButton.DpadDown) || Input.GetGamepadButtonDown(GamepadButton.DpadLeft)
            || Input.GetGamepadButtonDown(GamepadButton.DpadRight))
            return true;
        return StickHeld();
    }

    private static bool StickHeld() =>
        MathF.Abs(Input.GetGamepadAxis(GamepadAxis.LeftX)) > 0.6f || MathF.Abs(Input.GetGamepadAxis(GamepadAxis.LeftY)) > 0.6f;

    private static bool Submitted() =>
        Input.GetKeyDown(KeyCode.Return) || Input.GetGamepadButtonDown(GamepadButton.A);

    // Left and right of a focused slider change its value; elsewhere they move like up and down.
    private static int Side()
    {
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetGamepadButtonDown(GamepadButton.DpadLeft)) return -1;
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetGamepadButtonDown(GamepadButton.DpadRight)) return 1;
        return StickRepeat(Input.GetGamepadAxis(GamepadAxis.LeftX), 10);
    }

    private static int Move()
    {
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (Input.GetKeyDown(KeyCode.Tab)) return shift ? -1 : 1;
        // Left and right keys only move a focus already shown: before that they stay a screen's own (its carousel).
        bool sideways = current is not null;
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetGamepadButtonDown(GamepadButton.DpadDown)) return 2;
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetGamepadButtonDown(GamepadButton.DpadUp)) return -2;
        if ((sideways && Input.GetKeyDown(KeyCode.RightArrow)) || Input.GetGamepadButtonDown(GamepadButton.DpadRight)) return 1;
        if ((sideways && Input.GetKeyDown(KeyCode.LeftArrow)) || Input.GetGamepadButtonDown(GamepadButton.DpadLeft)) return -1;
        var stick = new Vector2(Input.GetGamepadAxis(GamepadAxis.LeftX), Input.GetGamepadAxis(GamepadAxis.LeftY));
        bool upDown = MathF.Abs(stick.Y) >= MathF.Abs(stick.X);
        int step = StickRepeat(upDown ? stick.Y : stick.X, 20);
        return upDown ? step * 2 : step;
    }

    // A stick held over: one step at once, then repeats after a pause, like a held key.
    private static int StickRepeat(float value, int channel)
    {
        int dir = value > 0.6f ? 1 : value < -0.6f ? -1 : 0;
        if (dir == 0)
        {
            if (heldDirection / 10 == channel / 10) heldDirection = 0;
            return 0;
        }
        int code = channel + dir;
        if (heldDirection != code)
        {
            heldDirection = code;
            heldFor = 0f;
            return dir;
        }
        float before = heldFor;
        heldFor += Time.unscaledDeltaTime;
        if (heldFor < RepeatDelay) return 0;
        int stepsBefore = before < RepeatDelay ? -1 : (int)((before - RepeatDelay) / RepeatEvery);
        int stepsNow = (int)((heldFor - RepeatDelay) / RepeatEvery);
        return stepsNow != stepsBefore ? dir : 0;
    }

    // 1 or -1 walks the reading order; 2 or -2 goes a row down or up.
    private static void Step(int move)
    {
        Collect();
        if (order.Count == 0) { SetCurrent(null); return; }
        int at = current is null ? -1 : order.IndexOf(current);
        if (at < 0) { SetCurrent(order[move > 0 ? 0 : order.Count - 1]); return; }
        if (move is 1 or -1) { SetCurrent(order[(at + move + order.Count) % order.Count]); return; }
        int rows = orderRows[^1] + 1;
        int row = (orderRows[at] + Math.Sign(move) + rows) % rows;
        float across = orderRects[at].center.X;
        int best = at;
        float bestGap = float.MaxValue;
        for (int i = 0; i < order.Count; i++)
        {
            if (orderRows[i] != row) continue;
            float gap = MathF.Abs(orderRects[i].center.X - across);
            if (gap < bestGap) { bestGap = gap; best = i; }
        }
        SetCurrent(order[best]);
    }

    private static void FocusFirst()
    {
        found.Clear();
        World.FindObjectsOfType(found, false);
        for (int i = 0; i < found.Count; i++)
        {
            var s = found[i];
            if (s.focusFirst && s.focusStop && Usable(s) && Reachable(s)) { SetCurrent(s); break; }
        }
        found.Clear();
    }

    /// <summary>The focusable controls in reading order, into <see cref="order"/>.</summary>
    internal static IReadOnlyList<Selectable> Collect()
    {
        found.Clear();
        placed.Clear();
        order.Clear();
        orderRects.Clear();
        orderRows.Clear();
        World.FindObjectsOfType(found, false);
        for (int i = 0; i < found.Count; i++)
        {
            var s = found[i];
            if (s is not Button && s is not Slider) continue;
            if (!s.focusStop) continue;
            if (!Usable(s) || !Reachable(s)) continue;
            placed.Add((s, s.GetComponent<RectTransform>()!.GetCanvasRect()));
        }
        // Rows first: controls whose middles lie within half a control's height of the row's first share the row.
        placed.Sort(static (a, b) => a.r.center.Y.CompareTo(b.r.center.Y));
        int start = 0, rowNumber = 0;
        while (start < placed.Count)
        {
            float top = placed[start].r.center.Y, tolerance = MathF.Max(8f, placed[start].r.height * 0.5f);
            int end = start + 1;
            while (end < placed.Count && placed[end].r.center.Y - top <= tolerance) end++;
            placed.Sort(start, end - start, Comparer<(Selectable s, Rect r)>.Create(static (a, b) => a.r.center.X.CompareTo(b.r.center.X)));
            for (int i = start; i < end; i++)
            {
                order.Add(placed[i].s);
                orderRects.Add(placed[i].r);
                orderRows.Add(rowNumber);
            }
            rowNumber++;
            start = end;
        }
        return order;
    }

    private static bool Usable(Selectable s) =>
        !s.destroyed && s.isActiveAndEnabled && s.IsInteractable() && UnderShownCanvas(s);

    private static bool UnderShownCanvas(Component c)
    {
        var canvas = c.GetComponentInParent<Canvas>();
        return canvas is not null && canvas.IsShown;
    }

    // The pointer could press it: what lies on top at its middle belongs to it.
    private static bool Reachable(Selectable s)
    {
        var rt = s.GetComponent<RectTransform>();
        if (rt is null) return false;
        var hit = EventSystem.Raycast(rt.GetCanvasRect().center);
        if (hit is null) return false;
        for (var t = hit.transform; t is not null; t = t.parent)
        {
            var owner = t.gameObject.GetComponent<Selectable>();
            if (owner is not null && owner.isActiveAndEnabled) return ReferenceEquals(owner, s);
        }
        return false;
    }

    private static void SetCurrent(Selectable? s)
    {
        if (ReferenceEquals(s, current)) return;
        if (current is not null) current.focused = false;
        current = s;
        if (s is not null) s.focused = true;
    }

    internal static void Reset()
    {
        current = null;
        openers.Clear();
        heldDirection = 0;
        heldFor = 0f;
        keysInUse = false;
        sinceLookedForFirst = 0;
        found.Clear();
        order.Clear();
        placed.Clear();
    }
}
