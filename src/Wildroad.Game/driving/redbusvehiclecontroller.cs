using Wildroad.Engine;

namespace Wildroad.Game;

#pragma warning disable CS8981 // the scenes bind this name as it is spelt
/// <summary>Starts the walk of <see cref="anim"/> when the bus reaches a pick-up point.</summary>
public sealed class redbusvehiclecontroller : Behaviour
{
    public Animator? anim;
    public List<GameObject> passengers = new();

    protected override void OnTriggerEnter(Collider other) => Entered(other.gameObject);

    // The line is logged on every contact while driving; build each tag's text once, for the level's tags up front.
    private static readonly Dictionary<string, string> tagLines = new(StringComparer.Ordinal);

    protected override void Start()
    {
        foreach (var c in FindObjectsOfType<Collider>())
            if (!tagLines.ContainsKey(c.gameObject.tag)) tagLines[c.gameObject.tag] = "Col tag==" + c.gameObject.tag;
    }

    internal void Entered(GameObject other)
    {
        var tag = other.tag;
        if (!tagLines.TryGetValue(tag, out var line)) tagLines[tag] = line = "Col tag==" + tag;
        Log.Info(line);
        if (tag == "pickup1" && anim is not null)
        {
            anim.SetBool("walk", true);
            anim.Play("walk");
        }
    }
}

#pragma warning restore CS8981
