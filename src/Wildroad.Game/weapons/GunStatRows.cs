using System.Globalization;

namespace Wildroad.Game;

/// <summary>
/// The stat rows a gun shows in both shops, from the one gun table: the same words, the same values and the same
/// bars (filled against the strongest gun) in the loadout and in the showroom. Built when a shop is built.
/// </summary>
public static class GunStatRows
{
    public static (string label, string value, float fill)[] Rows(GunStats g)
    {
        var c = CultureInfo.InvariantCulture;
        float fireRate = 1f / g.secondsBetweenShots;
        float zoom = Guns.EyeFieldOfView / g.zoomFieldOfView;
        (string label, string value, float fill)[] rows =
        {
            ("Damage", g.pellets > 1 ? g.damage.ToString("0", c) + " x " + g.pellets : g.damage.ToString("0", c), g.damage * g.pellets / 100f),
            ("Head shot", "x" + g.headMultiplier.ToString("0.#", c), g.headMultiplier / 4f),
            ("Fire rate", fireRate.ToString("0.#", c) + "/s", fireRate / 11.2f),
            ("Magazine", g.magazine.ToString(c), g.magazine / 30f),
            ("Reload", g.reloadSeconds.ToString("0.0", c) + " s", (3.2f - g.reloadSeconds) / 2.2f),
            ("Zoom", zoom.ToString("0.#", c) + "x", zoom / 5f),
            ("Spread", g.spreadDegrees.ToString("0.0#", c) + "°", 1f - g.spreadDegrees / 4f),
            ("Recoil", g.recoilDegrees.ToString("0.0", c) + "°", g.recoilDegrees / 6f),
        };
        for (int i = 0; i < rows.Length; i++) rows[i].fill = Math.Clamp(rows[i].fill, 0.06f, 1f);
        return rows;
    }
}
