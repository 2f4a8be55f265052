namespace Wildroad.Game;

/// <summary>
/// A hunt level: its time limit and the quarry that must be down before the clock runs out: animals, a flock of
/// birds on the ground, birds in the air and a soldier patrol.
/// </summary>
public sealed record HuntLevel(float Seconds, params HuntQuarry[] Quarry)
{
    public int GroundBirds { get; init; }
    public int Flyers { get; init; }
    public int Soldiers { get; init; }

    public int Targets
    {
        get
        {
            int n = GroundBirds + Flyers + Soldiers;
            foreach (var q in Quarry) n += q.Count;
            return n;
        }
    }
}
