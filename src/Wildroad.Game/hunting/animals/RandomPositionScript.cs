using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A background roamer: it drifts forward along its heading while turning slowly, and is put down again at a random
/// point of its box when it walks out of the box sideways or bumps into an animal. Its box is level content and
/// belongs inside the hunt ground's fence.
/// </summary>
public sealed class RandomPositionScript : Behaviour
{
    public const string LeftBoxLine = "asdfasdfasdfasdaaaaaaaaaaaaaaaaaaa";

    public float angleForRot;
    public float xPos1, xPos2;
    public float yPos1, yPos2;
    public float zPos1, zPos2;

    protected override void Start()
    {
        angleForRot = 0f;
        Place();
    }

    protected override void Update()
    {
        angleForRot += 0.01f;
        // The rotation's quaternion parts read as degrees: the heading stays within a degree of angleForRot and
        // pitch and roll within a degree of level, so the roamer turns slowly and steadily.
        var q = transform.rotation;
        transform.eulerAngles = new Vector3(q.X, q.Y + angleForRot, q.Z);
        transform.position += transform.forward * (Time.deltaTime * Device.Random.Range(5, 10));

        // Height plays no part: only a step out of the box sideways puts the roamer down again.
        var p = transform.position;
        if (p.X < xPos1 || p.X > xPos2 || p.Z < zPos1 || p.Z > zPos2)
        {
            Log.Info(LeftBoxLine);
            Place();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.tag == "Animal") Place();
    }

    private void Place() => transform.position = new Vector3(Device.Random.Range(xPos1, xPos2),
        Device.Random.Range(yPos1, yPos2), Device.Random.Range(zPos1, zPos2));
}
