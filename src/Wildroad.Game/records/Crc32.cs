/*
 * Computes a checksum byte by byte, using a 256-entry table built once before its first use.
 */
namespace Wildroad.Game;

/// <summary>The common CRC-32 (the one zip files use).</summary>
internal static class Crc32
{
    private static readonly uint[] table = Build();

    private static uint[] Build()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            // Bits leave from the low end, so the polynomial is written in bit-reversed form.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[i] = c;
        }
        return t;
    }

    public static uint Of(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = table[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
