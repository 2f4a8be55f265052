using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Holds each of its fallen soldiers at one moment of the fall (buckling, going over, landing), whatever the frame
/// rate, so one picture shows the fall's stages.
/// </summary>
public sealed class GalleryFalls : Behaviour
{
    public GameObject[] bodies = System.Array.Empty<GameObject>();
    public float[] moments = System.Array.Empty<float>();

    protected override void LateUpdate()
    {
        for (int i = 0; i < bodies.Length && i < moments.Length; i++)
        {
            var fall = bodies[i].GetComponent<SoldierFall>();
            if (fall is not null) fall.enabled = false;
            var anim = fall?.anim;
            if (anim is null) continue;
            if (!anim.IsPlaying("fall")) anim.Play("fall");
            var state = anim["fall"]!;
            state.time = moments[i];
            anim.Sample();
        }
    }
}
