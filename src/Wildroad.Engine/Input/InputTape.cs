using System.Numerics;

namespace Wildroad.Engine;

// What a record keeps of the input: the raw feed of each frame (what the host handed in since the last frame),
// never the edges and axes made from it, so a replay runs the same BeginFrame on the same feed.
public static partial class Input
{
    /// <summary>The most bytes one frame can take on a tape.</summary>
    internal const int MaxFrameBytes = 1 + 4 + 1 + 2 * KeyCount + 8 + 8 + 4 + 2 + 2 * PadCount + 5 * AxisCount + 1 + 4;

    private const int FlagDt = 1, FlagKeys = 2, FlagPointer = 4, FlagLook = 8, FlagScroll = 16, FlagPad = 32, FlagStatus = 64, FlagScreen = 128;

    /// <summary>The tape's memory of the last frame it wrote or read, so a frame holds only what changed.</summary>
    internal sealed class TapeMemo
    {
        public readonly bool[] Held = new bool[KeyCount];
        public readonly bool[] PadHeld = new bool[PadCount];
        public readonly float[] Axes = new float[AxisCount];
        public Vector2 Pointer;
        public float Dt;
        public int Status;
        public int Width, Height;

        public void FromCurrent()
        {
            Array.Copy(held, Held, KeyCount);
            Array.Copy(padHeld, PadHeld, PadCount);
            Array.Copy(axes, Axes, AxisCount);
            Pointer = pointer;
            Dt = 0f;
            Status = StatusBits();
            Width = Screen.width;
            Height = Screen.height;
        }
    }

    private static int StatusBits() => (pointerCaptured ? 1 : 0) | (hasFocus ? 2 : 0) | (gamepadConnected ? 4 : 0);

    /// <summary>Writes what was fed since the last frame, and the frame time; false when the tape is full.</summary>
    internal static bool RecordFeed(TapeWriter w, TapeMemo m, float dt)
    {
        if (!w.Room(MaxFrameBytes)) return false;
        int keys = 0, pads = 0, axesChanged = 0;
        for (int k = 1; k < KeyCount; k++)
            if (held[k] != m.Held[k] || pressedSince[k] || releasedSince[k]) keys++;
        for (int k = 1; k < PadCount; k++)
            if (padHeld[k] != m.PadHeld[k] || padPressedSince[k]) pads++;
        for (int a = 0; a < AxisCount; a++)
            if (BitConverter.SingleToInt32Bits(axes[a]) != BitConverter.SingleToInt32Bits(m.Axes[a])) axesChanged++;
        int status = StatusBits();
        int flags = 0;
        if (BitConverter.SingleToInt32Bits(dt) != BitConverter.SingleToInt32Bits(m.Dt)) flags |= FlagDt;
        if (keys > 0) flags |= FlagKeys;
        if (pointer != m.Pointer) flags |= FlagPointer;
        if (lookPending != Vector2.Zero) flags |= FlagLook;
        if (scrollPending != 0f) flags |= FlagScroll;
        if (pads > 0 || axesChanged > 0) flags |= FlagPad;
        if (status != m.Status) flags |= FlagStatus;
        if (Screen.width != m.Width || Screen.height != m.Height) flags |= FlagScreen;

        w.Byte(flags);
        if ((flags & FlagDt) != 0) { w.Float(dt); m.Dt = dt; }
        if ((flags & FlagKeys) != 0)
        {
            w.Byte(keys);
            WriteButtons(w, held, m.Held, pressedSince, releasedSince);
        }
        if ((flags & FlagPointer) != 0) { w.Float(pointer.X); w.Float(pointer.Y); m.Pointer = pointer; }
        if ((flags & FlagLook) != 0) { w.Float(lookPending.X); w.Float(lookPending.Y); }
        if ((flags & FlagScroll) != 0) w.Float(scrollPending);
        if ((flags & FlagPad) != 0)
        {
            w.Byte(pads);
            WriteButtons(w, padHeld, m.PadHeld, padPressedSince, null);
            w.Byte(axesChanged);
            for (int a = 0; a < AxisCount; a++)
            {
                if (BitConverter.SingleToInt32Bits(axes[a]) == BitConverter.SingleToInt32Bits(m.Axes[a])) continue;
                w.Byte(a);
                w.Float(axes[a]);
                m.Axes[a] = axes[a];
            }
        }
        if ((flags & FlagStatus) != 0) { w.Byte(status); m.Status = status; }
        if ((flags & FlagScreen) != 0) { w.Short(Screen.width); w.Short(Screen.height); m.Width = Screen.width; m.Height = Screen.height; }
        return true;
    }

    // Keys and pad buttons go on the tape alike: the ones that changed or were pressed (or, for keys, released)
    // since the last frame, by number, with their state in three bits. Pads have no release edge.
    private static void WriteButtons(TapeWriter w, bool[] now, bool[] memo, bool[] pressed, bool[]? released)
    {
        for (int k = 1; k < now.Length; k++)
        {
            bool releasedNow = released is not null && released[k];
            if (now[k] == memo[k] && !pressed[k] && !releasedNow) continue;
            w.Byte(k);
            w.Byte((now[k] ? 1 : 0) | (pressed[k] ? 2 : 0) | (releasedNow ? 4 : 0));
            memo[k] = now[k];
        }
    }

    private static void ReadButtons(TapeReader r, bool[] now, bool[] memo, bool[] pressed, bool[]? released)
    {
        int n = r.Byte();
        for (int i = 0; i < n; i++)
        {
            int k = Checked(r.Byte(), now.Length);
            int s = r.Byte();
            now[k] = memo[k] = (s & 1) != 0;
            pressed[k] = (s & 2) != 0;
            if (released is not null) released[k] = (s & 4) != 0;
        }
    }

    /// <summary>
    /// Puts one recorded frame's feed in place of whatever the host fed, and returns its frame time. Keys pressed
    /// for real since the last frame are kept aside in <paramref name="realPressed"/> for the one watching.
    /// </summary>
    internal static float PlayFeed(TapeReader r, TapeMemo m, bool[] realPressed)
    {
        for (int k = 0; k < KeyCount; k++)
        {
            realPressed[k] = pressedSince[k];
            pressedSince[k] = releasedSince[k] = false;
            held[k] = m.Held[k];
        }
        for (int k = 0; k < PadCount; k++)
        {
            padPressedSince[k] = false;
            padHeld[k] = m.PadHeld[k];
        }
        Array.Copy(m.Axes, axes, AxisCount);
        lookPending = Vector2.Zero;
        scrollPending = 0f;

        int flags = r.Byte();
        if ((flags & FlagDt) != 0) m.Dt = r.Float();
        if ((flags & FlagKeys) != 0)
        {
            ReadButtons(r, held, m.Held, pressedSince, releasedSince);
        }
        if ((flags & FlagPointer) != 0) m.Pointer = new Vector2(r.Float(), r.Float());
        pointer = m.Pointer;
        if ((flags & FlagLook) != 0) lookPending = new Vector2(r.Float(), r.Float());
        if ((flags & FlagScroll) != 0) scrollPending = r.Float();
        if ((flags & FlagPad) != 0)
        {
            ReadButtons(r, padHeld, m.PadHeld, padPressedSince, null);
            int n = r.Byte();
            for (int i = 0; i < n; i++)
            {
                int a = Checked(r.Byte(), AxisCount, first: 0);
                axes[a] = m.Axes[a] = r.Float();
            }
        }
        if ((flags & FlagStatus) != 0) m.Status = r.Byte();
        pointerCaptured = (m.Status & 1) != 0;
        hasFocus = (m.Status & 2) != 0;
        gamepadConnected = (m.Status & 4) != 0;
        if ((flags & FlagScreen) != 0) { m.Width = r.Short(); m.Height = r.Short(); }
        Screen.width = m.Width;
        Screen.height = m.Height;
        return m.Dt;
    }

    /// <summary>Lets go of everything a tape held down, so the host's own feed starts from rest.</summary>
    internal static void ReleaseFeed()
    {
        Array.Clear(held);
        Array.Clear(pressedSince);
        Array.Clear(releasedSince);
        Array.Clear(padHeld);
        Array.Clear(padPressedSince);
        Array.Clear(axes);
        lookPending = Vector2.Zero;
        scrollPending = 0f;
    }

    // Keys and buttons count from 1 (0 is none); the axes from 0, the left stick's X.
    private static int Checked(int index, int count, int first = 1) =>
        index >= first && index < count ? index : throw new InvalidDataException($"the record names input {index}, which does not exist");

    /// <summary>Everything input holds between frames, for a record's start.</summary>
    internal static void Write(BinaryWriter w)
    {
        WriteBits(w, held); WriteBits(w, heldPrev); WriteBits(w, pressedSince); WriteBits(w, releasedSince);
        WriteBits(w, state); WriteBits(w, statePrev); WriteBits(w, down); WriteBits(w, up);
        WriteVector(w, pointer); WriteVector(w, pointerPrev); WriteVector(w, pointerDelta);
        w.Write(scroll); w.Write(scrollPending); w.Write(horizontal); w.Write(vertical);
        WriteVector(w, look); WriteVector(w, lookPending);
        w.Write(captureRequested); w.Write(playKeysRequested); w.Write(playKeysHeld);
        w.Write(pointerCaptured); w.Write(hasFocus); w.Write(anyKeyDown);
        WriteBits(w, padHeld); WriteBits(w, padHeldPrev); WriteBits(w, padPressedSince); WriteBits(w, padDown); WriteBits(w, padUp);
        foreach (var a in axes) w.Write(a);
        w.Write(backFromPad); w.Write(gamepadConnected); w.Write((int)lastDevice);
        w.Write(Screen.width); w.Write(Screen.height);
        InputMap.WriteHeld(w);
    }

    internal static void Read(BinaryReader r)
    {
        ReadBits(r, held); ReadBits(r, heldPrev); ReadBits(r, pressedSince); ReadBits(r, releasedSince);
        ReadBits(r, state); ReadBits(r, statePrev); ReadBits(r, down); ReadBits(r, up);
        pointer = ReadVector(r); pointerPrev = ReadVector(r); pointerDelta = ReadVector(r);
        scroll = r.ReadSingle(); scrollPending = r.ReadSingle(); horizontal = r.ReadSingle(); vertical = r.ReadSingle();
        look = ReadVector(r); lookPending = ReadVector(r);
        captureRequested = r.ReadBoolean(); playKeysRequested = r.ReadBoolean(); playKeysHeld = r.ReadBoolean();
        pointerCaptured = r.ReadBoolean(); hasFocus = r.ReadBoolean(); anyKeyDown = r.ReadBoolean();
        ReadBits(r, padHeld); ReadBits(r, padHeldPrev); ReadBits(r, padPressedSince); ReadBits(r, padDown); ReadBits(r, padUp);
        for (int a = 0; a < AxisCount; a++) axes[a] = r.ReadSingle();
        backFromPad = r.ReadBoolean(); gamepadConnected = r.ReadBoolean(); lastDevice = (InputDevice)r.ReadInt32();
        Screen.width = r.ReadInt32(); Screen.height = r.ReadInt32();
        InputMap.ReadHeld(r);
    }

    internal static void WriteBits(BinaryWriter w, bool[] bits)
    {
        w.Write(bits.Length);
        foreach (var b in bits) w.Write(b);
    }

    internal static void ReadBits(BinaryReader r, bool[] bits)
    {
        int n = r.ReadInt32();
        if (n != bits.Length) throw new InvalidDataException($"the record holds {n} input states where this build has {bits.Length}");
        for (int i = 0; i < n; i++) bits[i] = r.ReadBoolean();
    }

    private static void WriteVector(BinaryWriter w, Vector2 v) { w.Write(v.X); w.Write(v.Y); }

    private static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());
}

public static partial class InputMap
{
    internal static void WriteHeld(BinaryWriter w)
    {
        Input.WriteBits(w, held);
        Input.WriteBits(w, heldPrev);
    }

    /// <summary>Takes the held actions back, and reads the bindings afresh from the settings the record brought.</summary>
    internal static void ReadHeld(BinaryReader r)
    {
        loaded = false;
        Input.ReadBits(r, held);
        Input.ReadBits(r, heldPrev);
    }
}
