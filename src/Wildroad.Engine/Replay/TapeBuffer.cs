using System.Buffers.Binary;

namespace Wildroad.Engine;

/// <summary>
/// A byte buffer a record is written into, frame by frame. It is allocated once and never grows: a frame that
/// does not fit marks the tape full, and the record ends there instead of paying for a copy mid-play.
/// </summary>
public sealed class TapeWriter
{
    private readonly byte[] bytes;
    private int length;

    public TapeWriter(int capacity) => bytes = new byte[capacity];

    public int Length => length;

    public int Capacity => bytes.Length;

    public bool Full { get; private set; }

    public ReadOnlySpan<byte> Written => bytes.AsSpan(0, length);

    public void Clear()
    {
        length = 0;
        Full = false;
    }

    /// <summary>Whether <paramref name="count"/> more bytes fit; when not, the tape is full from now on.</summary>
    public bool Room(int count)
    {
        if (Full) return false;
        if (length + count <= bytes.Length) return true;
        Full = true;
        return false;
    }

    public void Byte(int v) => bytes[length++] = (byte)v;

    public void Short(int v)
    {
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(length), (short)v);
        length += 2;
    }

    public void Float(float v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(length), v);
        length += 4;
    }

    /// <summary>Marks the tape as ended here, whatever room is left.</summary>
    public void Close() => Full = true;
}

/// <summary>Reads a tape written by <see cref="TapeWriter"/>; every read is checked against the end.</summary>
public sealed class TapeReader
{
    private readonly byte[] bytes;
    private readonly int end;
    private int at;

    public TapeReader(byte[] bytes, int start, int length)
    {
        if (start < 0 || length < 0 || start + length > bytes.Length) throw new ArgumentOutOfRangeException(nameof(length));
        this.bytes = bytes;
        at = start;
        end = start + length;
        Start = start;
    }

    public int Start { get; }

    public int Position => at;

    public bool AtEnd => at >= end;

    public void Rewind() => at = Start;

    public bool Has(int count) => at + count <= end;

    public int Byte()
    {
        if (at >= end) throw new TapeEndException();
        return bytes[at++];
    }

    public int Short()
    {
        if (at + 2 > end) throw new TapeEndException();
        int v = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at));
        at += 2;
        return v;
    }

    public float Float()
    {
        if (at + 4 > end) throw new TapeEndException();
        float v = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(at));
        at += 4;
        return v;
    }
}

/// <summary>The tape ended inside a frame: the record was cut short.</summary>
public sealed class TapeEndException : Exception
{
    public TapeEndException() : base("the record ends inside a frame") { }
}
