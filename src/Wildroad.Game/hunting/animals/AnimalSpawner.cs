using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;


/// <summary>Builds hunt animals: the model with its clips, its behaviour, its hit zones and its hearing.</summary>
public static class AnimalSpawner
{
    /// <summary>How each kind looks and walks. Tune an animal here.</summary>
    private readonly record struct Breed(float scale, float walkSpeed, float turnSpeed, float turnFade, float walkFade);

    // The table keeps its columns aligned for reading; the formatter leaves it so.
#pragma warning disable format
    private static Breed BreedOf(AnimalKind kind) => kind switch
    {
        //                     scale  walk  turn  turn fade  walk fade
        AnimalKind.Stag => new(1.1f,  3.2f, 1.6f, 0.5f,      0.25f),
        // The fox is drawn a little larger than life so it still reads against the grass at range.
        AnimalKind.Fox => new(1.35f, 3.6f, 1.9f, 0.4f,      0.2f),
        AnimalKind.Bear => new(1.1f,  2.3f, 1.2f, 0.6f,      0.3f),
        _ => new(1.15f, 3.4f, 1.7f, 0.45f,     0.25f),
    };
#pragma warning restore format

    /// <summary>
    /// An animal tagged "Animal" under <paramref name="parent"/>, its feet at <paramref name="position"/>'s height,
    /// facing <paramref name="yawDegrees"/>. It is removed when killed.
    /// </summary>
    public static GameObject Spawn(in AnimalSetup setup, Transform parent, Vector3 position, float yawDegrees)
    {
        var kind = setup.Kind;
        var breed = BreedOf(kind);
        float pace = float.IsFinite(setup.Speed) && setup.Speed > 0f ? setup.Speed : 1f;

        var go = AnimalArt.Build(kind);
        go.tag = "Animal";
        var t = go.transform;
        if (parent is not null) t.SetParent(parent, false);
        t.position = position;
        t.rotation = Rotation.Euler(0f, yawDegrees, 0f);
        t.localScale = new Vector3(breed.scale);

        if (setup.Walker)
        {
            var walker = go.AddComponent<AttackScript>();
            walker.WalkSpeed = breed.walkSpeed * pace;
            walker.TurnSpeed = breed.turnSpeed * pace;
            walker.AnimTurnSpeed = breed.turnFade;
            walker.AnimWalkSpeed = breed.walkFade;
        }
        else go.AddComponent<RunningScript>().pace = pace;

        var gait = go.AddComponent<AnimalGait>();
        gait.walkGroundSpeed = AnimalArt.WalkGroundSpeed(kind);
        gait.trotGroundSpeed = AnimalArt.TrotGroundSpeed(kind);
        gait.runGroundSpeed = AnimalArt.RunGroundSpeed(kind);

        var hits = go.AddComponent<AnimalHits>();
        CreatureVoice.Add(go, (CreatureCall)(int)kind);
        hits.wariness = float.IsFinite(setup.Wariness) ? MathF.Max(0f, setup.Wariness) : 1f;

        var shape = AnimalArt.HitShapeOf(kind);
        var body = go.AddComponent<BoxCollider>();
        body.center = shape.bodyCentre;
        body.size = shape.bodySize;
        var bodyZone = go.AddComponent<HitZone>();
        bodyZone.target = hits;

        var headPart = t.Find(AnimalArt.HeadPath)!.gameObject;
        var head = headPart.AddComponent<SphereCollider>();
        head.center = shape.headCentre;
        head.radius = shape.headRadius;
        var headZone = headPart.AddComponent<HitZone>();
        headZone.head = true;
        headZone.target = hits;
        return go;
    }
}
