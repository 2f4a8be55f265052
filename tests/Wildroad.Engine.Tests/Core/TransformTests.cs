/*
 * Pins down the engine's transform conventions with worked positions: which way a positive yaw
 * turns, how a child's pose combines with its parent's, and how points convert between world and
 * local space. Each test makes its own host before its GameObjects and disposes it on leaving.
 * Vectors are compared by distance, since rotation math in floats rarely lands on exact values.
 */
using System.Numerics;

namespace Wildroad.Engine.Tests;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void A_positive_yaw_turns_forward_toward_right()
    {
        using var host = Hosts.Empty();
        var t = new GameObject("t").transform;
        Near(Vector3.UnitZ, t.forward);
        Near(Vector3.UnitX, t.right);
        t.Rotate(0, 90, 0);
        Near(Vector3.UnitX, t.forward);
        Near(-Vector3.UnitZ, t.right);
        Near(new Vector3(0, 90, 0), t.eulerAngles, 1e-2f);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_pose_when_reparented()
    {
        using var host = Hosts.Empty();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Rotation.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").transform;
        child.SetParent(parent, false);
        // Scale, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), the 90 degree yaw
        // turns that to (2, 0, 0), and the parent's position brings it to (12, 0, 0).
        child.localPosition = new Vector3(0, 0, 1);
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);

        // To keep the world pose without a parent, the child has to take the parent's scale of 2
        // into its own.
        child.SetParent(null, true);
        Near(new Vector3(12, 0, 0), child.position);
        Near(new Vector3(2, 2, 2), child.lossyScale);

        child.SetParent(parent, true);
        Near(new Vector3(12, 0, 0), child.position);
        Near(new Vector3(0, 0, 1), child.localPosition);
        Assert.Same(child, parent.Find("child"));
        Assert.Same(child, parent.GetChild(0));
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_and_points_convert_both_ways()
    {
        using var host = Hosts.Empty();
        var t = new GameObject("t").transform;
        t.position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, -5));
        Near(-Vector3.UnitZ, t.forward);
        var p = new Vector3(3, -2, 7);
        Near(p, t.TransformPoint(t.InverseTransformPoint(p)));
        Assert.Equal(new Vector3(90, 0, 0), Rotation.ToEuler(Rotation.Euler(90, 0, 0)), new ToleranceComparer(0.5f));
    }

    private sealed class ToleranceComparer(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < eps;
        /// <summary>
        /// Vectors within eps count as equal though their components differ, so only a constant
        /// hash keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        using var host = Hosts.Empty();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
