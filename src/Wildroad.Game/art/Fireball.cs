using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>How a ball of fire swells, cools and dies: shared by the grenade's blast and the soldier's.</summary>
public static class Fireball
{
    // Worked out when asked rather than kept in static fields: those would be made on the first blast, in play.
    public static Color Hot => Color.FromHex(0xFFE066);
    public static Color Burning => Color.FromHex(0xFF8A1E);

    /// <summary>
    /// Its size as it swells (<paramref name="grow"/> 0 to 1, fast at first) from <paramref name="start"/> to
    /// <paramref name="start"/> + <paramref name="swell"/>, shrinking to nothing as it fades (<paramref name="fade"/> 0 to 1).
    /// </summary>
    public static float Size(float grow, float fade, float start, float swell) => (start + swell * (1f - (1f - grow) * (1f - grow))) * (1f - fade);

    /// <summary>Yellow going orange while it swells, then cooling towards <paramref name="embers"/> as it fades.</summary>
    public static Color Colour(float grow, float fade, Color embers) => fade <= 0f ? Color.Lerp(Hot, Burning, grow) : Color.Lerp(Burning, embers, fade);
}
