namespace Wildroad.Game;

/// <summary>
/// One level of the day/night campaign: which animal, by day or by night, how many, how wary (a scale on how far
/// they hear a shot) and how fast (a scale on their pace) they are, and the time limit. Built by
/// <see cref="CampaignDesign.Level"/>, never stored.
/// </summary>
public readonly record struct CampaignLevel(
    int Animal,
    bool Night,
    int Number,
    int Count,
    float Wariness,
    float Speed,
    bool Walkers,
    float Seconds,
    int Seed)
{
    public AnimalTuning Tuning => CampaignDesign.Animal(Animal);
}
