using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A soldier's remains as they appear: the body falls first, and only when it lies still (and the blast goes up
/// over it) do the scorch, the torn kit, the helmet and the rifle take its place.
/// </summary>
public sealed class SoldierFall : Behaviour
{
    public GameObject? body;
    public Animation? anim;
    public GameObject[] pieces = System.Array.Empty<GameObject>();

    private float age;
    private bool fallen;

    /// <summary>Whether the body is down and the remains have taken its place.</summary>
    public bool Fallen => fallen;

    protected override void OnEnable()
    {
        age = 0f;
        fallen = false;
        body?.SetActive(true);
        for (int i = 0; i < pieces.Length; i++) pieces[i].SetActive(false);
        anim?.Play("fall");
    }

    protected override void Update()
    {
        if (fallen) return;
        age += Time.deltaTime;
        // A breath after it lands, inside the blast's first swell, so the swap is never seen.
        if (age < RemainsArt.FallSeconds + 0.08f) return;
        fallen = true;
        body?.SetActive(false);
        for (int i = 0; i < pieces.Length; i++) pieces[i].SetActive(true);
    }
}
