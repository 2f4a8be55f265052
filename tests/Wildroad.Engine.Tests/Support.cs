/*
 * Gives the engine tests a recorder of lifecycle callbacks and a quick way to boot a host. Probes
 * write to one static journal, so entries of several probes interleave in the order their
 * callbacks ran, told apart by Id. Hosts.Empty clears that journal before booting, so a test
 * starts clean yet keeps whatever probes record during Boot.
 */
namespace Wildroad.Engine.Tests;

/// <summary>Records every lifecycle callback it gets, into a shared journal.</summary>
public class Probe : Behaviour
{
    public static readonly List<string> Journal = new();
    public string Id = "p";

    private void Note(string what) => Journal.Add($"{Id}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

public static class Hosts
{
    /// <summary>A host over a catalogue of empty scenes (or the given builders).</summary>
    public static HeadlessHost Empty(params (string name, Action<Scene> build)[] scenes)
    {
        var defs = new List<SceneDefinition>();
        if (scenes.Length == 0) scenes = new (string, Action<Scene>)[] { ("Empty", _ => { }) };
        // The build index is the position in the argument list, so the first scene given gets 0.
        for (int i = 0; i < scenes.Length; i++) defs.Add(new SceneDefinition(scenes[i].name, i, scenes[i].build));
        Probe.Journal.Clear();
        var host = new HeadlessHost(defs);
        host.Boot();
        return host;
    }
}
