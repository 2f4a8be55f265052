using System.Runtime.CompilerServices;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The ground of a track that every load of it shares: the hills with the road's corridor levelled, the road draped
/// over them and the painted terrain mesh. Made once per run (on a worker during the splash, see
/// <see cref="WarmUp"/>), so neither the first load of a driving level nor a restart spends its frame on them.
/// Nothing here is changed after it is made.
/// </summary>
public sealed class TrackGround
{
    private static readonly ConditionalWeakTable<TrackDesign, Lazy<TrackGround>> made = new();
    private static int warming;

    public required HeightField Field { get; init; }
    public required RoadPath Road { get; init; }
    public required Mesh TerrainMesh { get; init; }

    /// <summary>The ground of <paramref name="design"/>, made now if the warm-up has not made it yet.</summary>
    public static TrackGround For(TrackDesign design) =>
        made.GetValue(design, static d => new Lazy<TrackGround>(() => Make(d), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Starts making both tracks' ground on a worker (once per run); a load that comes sooner waits for its own.</summary>
    public static void WarmUp()
    {
        if (Interlocked.Exchange(ref warming, 1) == 1) return;
        var worker = new Thread(static () =>
        {
            _ = For(TrackDesign.Snow01);
            _ = For(TrackDesign.Grass02);
        })
        { IsBackground = true, Name = "track warm-up", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    private static TrackGround Make(TrackDesign design)
    {
        var palette = design.Snow ? Palette.Snow : Palette.Day;
        // One wide path levels the ground for the road, lay-bys and stops; the drawn road is narrower.
        var corridor = new RoadPath(design.ControlPoints, closed: true, spacing: 6f, width: 24f);
        var field = TerrainArt.Hills(design.Seed, design.TerrainSize, 200, design.HillHeight, corridor);
        var road = new RoadPath(design.ControlPoints, closed: true, spacing: 3f, width: design.RoadWidth);
        road.Drape((x, z) => field.SampleHeight(x, z) + 0.05f, smoothRadius: 0);
        return new TrackGround { Field = field, Road = road, TerrainMesh = TerrainArt.Paint(field, palette, design.Seed) };
    }
}
