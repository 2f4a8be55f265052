using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Where the hunter stands in each of the Forest Hunt's ten levels: a place of its own on the ground, with its own
/// cover close by (the wood's edge at his back, a bank or a fallen trunk ahead, a boulder to one side), looking out
/// over the part of the ground the level's quarry comes from. Tune a stand here.
/// </summary>
public static class ForestStands
{
    /// <summary>
    /// One stand: its bearing and distance from the ground's middle, which way the hunter looks (degrees), and the
    /// cover beside it: a bank ahead (its side, -1 left, +1 right, 0 none), a fallen trunk, boulders, trees behind.
    /// </summary>
    public readonly record struct Stand(float Bearing, float Distance, float Facing, int Bank, bool Log, int Boulders, int Backing);

    public static readonly Stand[] Forest =
    {
        new(180f, 20f, 10f, 1, false, 1, 5),
        new(250f, 40f, 80f, -1, true, 0, 6),
        new(320f, 30f, 150f, 0, true, 2, 4),
        new(20f, 42f, 190f, 1, false, 1, 7),
        new(95f, 36f, 255f, -1, true, 1, 5),
        new(140f, 22f, 300f, 1, true, 0, 3),
        new(215f, 48f, 35f, 0, false, 3, 4),
        new(285f, 26f, 120f, 1, false, 1, 6),
        new(350f, 44f, 175f, -1, true, 2, 5),
        new(55f, 28f, 225f, 1, true, 1, 4),
    };

    public static Stand Of(int level) => Forest[Math.Clamp(level, 0, Forest.Length - 1)];

    /// <summary>The stand's spot on level ground round <paramref name="centre"/>.</summary>
    public static Vector3 Position(Stand s, Vector3 centre, float groundHeight)
    {
        float a = s.Bearing * Mathf.Deg2Rad;
        return new Vector3(centre.X + MathF.Sin(a) * s.Distance, groundHeight, centre.Z + MathF.Cos(a) * s.Distance);
    }

    /// <summary>Every stand's spot, for the ground's other features to keep clear of.</summary>
    public static Vector3[] Positions(Vector3 centre, float groundHeight)
    {
        var all = new Vector3[Forest.Length];
        for (int i = 0; i < Forest.Length; i++) all[i] = Position(Forest[i], centre, groundHeight);
        return all;
    }
}
