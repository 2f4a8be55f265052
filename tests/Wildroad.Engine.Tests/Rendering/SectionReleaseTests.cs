/*
 * Proves that MeshSections.For caches a big mesh's sections without keeping the mesh alive.
 * CutARoad makes the mesh, asks for its sections twice and returns only weak references, which
 * must be dead after collection.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Wildroad.Engine.Tests.Rendering;

/// <summary>Every level builds its own road; the sections cut from a finished level's road must go with it.</summary>
public sealed class SectionReleaseTests
{
    /// <summary>
    /// If this were inlined, the test's own frame could still hold the road and its sections while
    /// the collector runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference road, WeakReference section) CutARoad()
    {
        var road = Primitives.Terrain(new HeightField(101, 1000f, new Vector3(-500, 0, -500), (x, z) => 0.01f * x));
        var sections = MeshSections.For(road);
        Assert.NotNull(sections);
        Assert.True(sections!.Length > 1, "a 1 km mesh is cut into several sections");
        Assert.Same(sections, MeshSections.For(road));
        return (new WeakReference(road), new WeakReference(sections[0].mesh));
    }

    [Fact]
    public void A_big_mesh_s_sections_are_kept_while_it_lives_and_let_go_with_it()
    {
        var (road, section) = CutARoad();
        // The second pass collects what finalizers let go of after the first.
        for (int i = 0; i < 2; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(road.IsAlive, "the road itself is still held");
        Assert.False(section.IsAlive, "the road's sections outlive it");
    }
}
