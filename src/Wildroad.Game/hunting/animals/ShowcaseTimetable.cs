using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Steps the showcase through its states and keeps the camera on the group that is doing something: the walkers
/// stroll, the wanderers take fright, are hit and die, then the walkers are brought down.
/// </summary>
public sealed class ShowcaseTimetable : Behaviour
{
    public const float Fright = 4f, Wound = 7f, Kill = 9.5f, Fell = 13.5f;
    public Transform? herd;
    private int stage;
    private float t;
    private Vector3 lastCentre;

    protected override void LateUpdate()
    {
        if (herd is null) return;
        t += Time.deltaTime;
        float due = stage switch { 0 => Fright, 1 => Wound, 2 => Kill, 3 => Fell, _ => float.MaxValue };
        if (t >= due) Next();
        // Back to the walkers once the dead have been taken away.
        bool onWalkers = stage == 0 || t >= Kill + RunningScript.RemovalDelay;
        var c = Centre(onWalkers);
        var goal = c + new Vector3(-3f, 3.2f, -15f);
        // Glide rather than jump when the camera changes group.
        transform.position = Vector3.Lerp(transform.position, goal, MathF.Min(1f, 4f * Time.deltaTime));
        transform.LookAt(transform.position - goal + c + new Vector3(0, 0.8f, 0));
    }

    private void Next()
    {
        stage++;
        switch (stage)
        {
            case 1: Gunshots.Fired(Centre(walkers: false), 1000f); break;
            case 2: case 3: ShootAll(walkers: false); break;
            default: ShootAll(walkers: true); ShootAll(walkers: true); break;
        }
        Log.Info($"showcase stage {stage} at frame {Time.frameCount}, {t:0.0} s");
    }

    private Vector3 Centre(bool walkers)
    {
        var sum = Vector3.Zero;
        int n = 0;
        for (int i = 0; i < herd!.childCount; i++)
        {
            var a = herd.GetChild(i);
            if ((a.GetComponent<AttackScript>() is not null) != walkers) continue;
            sum += a.position;
            n++;
        }
        if (n > 0) lastCentre = sum / n;
        return lastCentre;
    }

    private void ShootAll(bool walkers)
    {
        for (int i = 0; i < herd!.childCount; i++)
        {
            var a = herd.GetChild(i).gameObject;
            if ((a.GetComponent<AttackScript>() is not null) != walkers) continue;
            var hits = a.GetComponent<AnimalHits>();
            var body = a.GetComponent<Collider>();
            if (hits is null || body is null) continue;
            hits.OnShot(new ShotHit(Guns.Get(GunId.Pistol), a.transform.position, Vector3.UnitZ, transform.position, false, body));
        }
    }
}
