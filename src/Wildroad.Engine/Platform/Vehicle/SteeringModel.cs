namespace Wildroad.Engine;

/// <summary>
/// The feel of the steering, apart from any input device: how fast the wheels turn toward full lock while a
/// direction is held, how fast they come back when it is let go, and how much lock the speed allows.
/// </summary>
public static class SteeringModel
{
    /// <summary>Full lock from centre in this many seconds while a key or button is held.</summary>
    public const float SecondsToFullLock = 0.6f;

    /// <summary>Back to centre from full lock in this many seconds once released.</summary>
    public const float SecondsToCentre = 0.35f;

    /// <summary>
    /// Moves the steering position (-1 full left, 1 full right) toward <paramref name="target"/>. Turning toward
    /// the other side first recentres at the quicker return rate, so a change of mind answers at once.
    /// </summary>
    public static float Ramp(float current, float target, float dt)
    {
        if (dt <= 0f) return current;
        target = Mathf.Clamp(target, -1f, 1f);
        const float outRate = 1f / SecondsToFullLock, backRate = 1f / SecondsToCentre;
        bool crossing = current != 0f && (target == 0f || MathF.Sign(target) != MathF.Sign(current));
        if (crossing)
        {
            float timeToCentre = MathF.Abs(current) / backRate;
            if (timeToCentre >= dt) return Mathf.MoveTowards(current, 0f, backRate * dt);
            // Centred within this step: spend the rest of it turning the other way.
            return Mathf.MoveTowards(0f, target, outRate * (dt - timeToCentre));
        }
        float rate = MathF.Abs(target) < MathF.Abs(current) ? backRate : outRate;
        return Mathf.MoveTowards(current, target, rate * dt);
    }

    /// <summary>
    /// Wheel angle in degrees at full lock for a speed in km/h: wide when creeping into a bay, narrow on the open
    /// road, so a held key never throws the bus into a spin.
    /// </summary>
    public static float LockAtSpeed(float speedKmh, float lowSpeedLock, float highSpeedLock, float highSpeedKmh)
    {
        float t = Mathf.Clamp01(MathF.Abs(speedKmh) / MathF.Max(1f, highSpeedKmh));
        // Ease out: most of the narrowing happens in the first half of the range.
        t = 1f - (1f - t) * (1f - t);
        return Mathf.LerpUnclamped(lowSpeedLock, highSpeedLock, t);
    }

    /// <summary>Steering target from the tilt (the pointer's horizontal offset), with a small dead zone around the centre.</summary>
    public static float FromTilt(float pointerX, float screenWidth)
    {
        if (screenWidth <= 0f) return 0f;
        float half = screenWidth * 0.5f;
        float offset = (pointerX - half) / (half * 0.7f);
        const float deadZone = 0.06f;
        if (MathF.Abs(offset) <= deadZone) return 0f;
        float s = (MathF.Abs(offset) - deadZone) / (1f - deadZone);
        return Mathf.Clamp(MathF.Sign(offset) * s, -1f, 1f);
    }
}
