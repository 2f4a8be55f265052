using System.Globalization;

namespace Wildroad.Game;

/// <summary>
/// The stored moment of a daily-reward claim: the decimal text of a 64-bit number whose top bit marks local time
/// and whose low 62 bits hold the moment in universal time, as 100-nanosecond ticks since year 1. It is the binary
/// form the platform gives a local date, so saves written by any earlier build read back the same.
/// </summary>
public static class ClaimMoment
{
    private const long LocalMark = unchecked((long)0x8000_0000_0000_0000UL);
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFFL;
    private const long Wrap = 0x4000_0000_0000_0000L;

    /// <summary>The text for a local date and time.</summary>
    public static string Encode(DateTime local)
    {
        long utc = local.Ticks - TimeZoneInfo.Local.GetUtcOffset(DateTime.SpecifyKind(local, DateTimeKind.Local)).Ticks;
        if (utc < 0) utc += Wrap;
        return (utc | LocalMark).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Reads a stored moment back as local time; false for an empty text, one that is not a number, or an impossible date.</summary>
    public static bool TryDecode(string? text, out DateTime local)
    {
        local = default;
        if (string.IsNullOrWhiteSpace(text)
            || !long.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long raw))
            return false;
        if ((raw & LocalMark) == 0)
        {
            // Not marked local: a plain or universal date, as the platform's binary form also allows.
            try
            {
                var d = DateTime.FromBinary(raw);
                local = d.Kind == DateTimeKind.Utc ? d.ToLocalTime() : DateTime.SpecifyKind(d, DateTimeKind.Local);
                return true;
            }
            catch (ArgumentException) { return false; }
        }
        long ticks = raw & TicksMask;
        // Within a day of the wrap the moment was a negative one (before year 1 in universal time).
        if (ticks > Wrap - TimeSpan.TicksPerDay) ticks -= Wrap;
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) return false;
        var utc = new DateTime(ticks, DateTimeKind.Utc);
        long localTicks = ticks + TimeZoneInfo.Local.GetUtcOffset(utc).Ticks;
        if (localTicks < DateTime.MinValue.Ticks || localTicks > DateTime.MaxValue.Ticks) return false;
        local = new DateTime(localTicks, DateTimeKind.Local);
        return true;
    }
}
