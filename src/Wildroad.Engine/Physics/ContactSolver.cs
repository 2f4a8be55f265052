/*
 * Changes body velocities so that touching bodies stop closing and overlapping ones part. For each
 * step AddManifold turns the contact points of each pair into prepared contacts, then Solve runs
 * over them all, and Clear must empty the buffer before the next step's contacts are added, since
 * Solve leaves the count alone. Results go straight into the bodies' linear and angular
 * velocities, and into the pseudo ones, which are neither zeroed nor applied to positions here.
 * Normals point from body a to the other side, so impulses are subtracted from a and added to b.
 */
using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// Sequential impulses over the step's contact points: a velocity pass (normal and friction, with speculative
/// contacts so fast bodies do not pass through thin ones) and a separate position pass whose pseudo-velocities
/// push overlapping bodies apart without adding bounce. The contact buffer is kept and grown, never reallocated per step.
/// </summary>
internal sealed class ContactSolver
{
    private const int VelocityIterations = 8;
    private const int PositionIterations = 4;
    /// <summary>
    /// Overlap up to this depth is left alone by the position pass.
    /// </summary>
    private const float Slop = 0.01f;
    /// <summary>
    /// Share of the remaining overlap removed per step, with the speed capped by MaxPush. Depth
    /// 0.06 at dt 0.02 asks for 0.2 * 0.05 / 0.02 = 0.5; depth 1 would ask for 9.9 and gets 5.
    /// </summary>
    private const float PositionRate = 0.2f;
    private const float MaxPush = 5f;

    private struct Contact
    {
        public Rigidbody a;
        public Rigidbody? b;          // the other body when it moves with the solve
        public Vector3 otherVelocity; // a kinematic other side's velocity
        /// <summary>
        /// rA and rB run from each body's centre of mass to the contact point.
        /// </summary>
        public Vector3 rA, rB, n, t1, t2;
        // Spin per unit impulse along n, t1 and t2, worked out once per step.
        public Vector3 wAn, wAt1, wAt2, wBn, wBt1, wBt2;
        public Vector3 invMassA, invMassB;
        public float depth, friction, bounce;
        public float nMass, t1Mass, t2Mass;
        /// <summary>
        /// The acc fields hold the impulse summed over all passes so far; the limits apply to these
        /// sums, not to single corrections.
        /// </summary>
        public float target, accN, accT1, accT2, accP;
    }

    private Contact[] contacts = new Contact[256];
    private int count;

    public int Count => count;

    // The buffer outlives levels; emptying it drops its bodies too, or the last step's bus would outlive its scene.
    public void Clear()
    {
        Array.Clear(contacts, 0, count);
        count = 0;
    }

    /// <summary>
    /// dynamicOther is the second body when impulses may move it; otherwise it is null, and
    /// anyOther matters only if kinematic, lending its linear velocity.
    /// </summary>
    public void AddManifold(Rigidbody a, Collider ca, Rigidbody? dynamicOther, Rigidbody? anyOther, Collider cb, Manifold m)
    {
        var matA = ca.material ?? PhysicMaterial.Default;
        var matB = cb.material ?? PhysicMaterial.Default;
        // Friction is averaged and bounce takes the larger: frictions 0.2 and 0.8 give 0.5, while
        // a bouncy ball keeps its bounce on a dead floor.
        float friction = (matA.friction + matB.friction) * 0.5f;
        float bounce = MathF.Max(matA.bounciness, matB.bounciness);
        var comA = a.curPos + Vector3.Transform(a.comLocal, a.curRot);
        var comB = dynamicOther is null ? Vector3.Zero : dynamicOther.curPos + Vector3.Transform(dynamicOther.comLocal, dynamicOther.curRot);
        var otherVelocity = dynamicOther is null && anyOther is { isKinematic: true } k ? k.linear : Vector3.Zero;
        for (int i = 0; i < m.count; i++)
        {
            if (count == contacts.Length) Array.Resize(ref contacts, count * 2);
            // Taken after the resize, because Array.Resize moves the contacts to a new array and
            // an earlier ref would point into the old one.
            ref var c = ref contacts[count++];
            c.a = a;
            c.b = dynamicOther;
            c.otherVelocity = otherVelocity;
            c.n = m.normal[i];
            c.depth = m.depth[i];
            c.rA = m.point[i] - comA;
            c.rB = dynamicOther is null ? Vector3.Zero : m.point[i] - comB;
            c.friction = friction;
            c.bounce = bounce;
            Tangents(c.n, out c.t1, out c.t2);
            // posMask works per axis: a zero component gives zero inverse mass there, so no
            // impulse moves the body along that axis.
            c.invMassA = a.posMask * (1f / a.mass);
            c.wAn = PhysicsWorld.ApplyInverseInertia(a, Vector3.Cross(c.rA, c.n));
            c.wAt1 = PhysicsWorld.ApplyInverseInertia(a, Vector3.Cross(c.rA, c.t1));
            c.wAt2 = PhysicsWorld.ApplyInverseInertia(a, Vector3.Cross(c.rA, c.t2));
            if (dynamicOther is not null)
            {
                c.invMassB = dynamicOther.posMask * (1f / dynamicOther.mass);
                c.wBn = PhysicsWorld.ApplyInverseInertia(dynamicOther, Vector3.Cross(c.rB, c.n));
                c.wBt1 = PhysicsWorld.ApplyInverseInertia(dynamicOther, Vector3.Cross(c.rB, c.t1));
                c.wBt2 = PhysicsWorld.ApplyInverseInertia(dynamicOther, Vector3.Cross(c.rB, c.t2));
            }
            c.nMass = InverseK(ref c, c.n, c.wAn, c.wBn);
            c.t1Mass = InverseK(ref c, c.t1, c.wAt1, c.wBt1);
            c.t2Mass = InverseK(ref c, c.t2, c.wAt2, c.wBt2);
            c.accN = c.accT1 = c.accT2 = c.accP = 0f;
        }
    }

    private static void Tangents(Vector3 n, out Vector3 t1, out Vector3 t2)
    {
        // Crossing with an axis nearly parallel to n would give almost no length to normalise, so
        // floors and ceilings use X instead of Y.
        t1 = MathF.Abs(n.Y) < 0.9f ? Vector3.Cross(n, Vector3.UnitY) : Vector3.Cross(n, Vector3.UnitX);
        t1 = Vector3.Normalize(t1);
        t2 = Vector3.Cross(n, t1);
    }

    /// <summary>
    /// Gives the impulse that changes the relative speed along d by one. A free body of mass 2
    /// struck in line with its centre against a fixed side has k = 0.5 and returns 2. Zero means
    /// nothing can move that way, and Solve skips such a contact when d is the normal.
    /// </summary>
    private static float InverseK(ref Contact c, Vector3 d, Vector3 spinA, Vector3 spinB)
    {
        float k = Vector3.Dot(d, d * c.invMassA) + Vector3.Dot(Vector3.Cross(c.rA, d), spinA);
        if (c.b is not null) k += Vector3.Dot(d, d * c.invMassB) + Vector3.Dot(Vector3.Cross(c.rB, d), spinB);
        return k > 1e-9f ? 1f / k : 0f;
    }

    /// <summary>
    /// dt must be above zero, as both passes divide by it.
    /// </summary>
    public void Solve(float dt)
    {
        if (count == 0) return;
        for (int i = 0; i < count; i++)
        {
            ref var c = ref contacts[i];
            // Targets are fixed before any impulse is applied, so bounce is based on the incoming
            // speed. Negative vn means the sides are approaching.
            float vn = Vector3.Dot(Relative(ref c), c.n);
            // A negative depth is a gap, and the bodies may close just that much this step: a gap
            // of 0.1 at dt 0.02 allows a closing speed of 5.
            float target = c.depth < 0f ? c.depth / dt : 0f;
            // Approach slower than 1 gets no bounce. With bounce 0.5 and vn of -4 the target is 2.
            if (c.bounce > 0f && vn < -1f) target = MathF.Max(target, -c.bounce * vn);
            c.target = target;
        }
        for (int it = 0; it < VelocityIterations; it++)
        {
            for (int i = 0; i < count; i++)
            {
                ref var c = ref contacts[i];
                if (c.nMass == 0f) continue;
                float vn = Vector3.Dot(Relative(ref c), c.n);
                float lambda = c.nMass * (c.target - vn);
                // Clamping the sum lets a later pass take back part of an earlier push, while the
                // total can never pull the bodies together.
                float acc = MathF.Max(c.accN + lambda, 0f);
                lambda = acc - c.accN;
                c.accN = acc;
                if (lambda != 0f) Apply(ref c, c.n * lambda, c.wAn * lambda, c.wBn * lambda);

                float limit = c.friction * c.accN;
                if (limit <= 0f) continue;
                // Read again because the normal impulse has just changed the velocities.
                var vr = Relative(ref c);
                float l1 = -c.t1Mass * Vector3.Dot(vr, c.t1);
                float a1 = Math.Clamp(c.accT1 + l1, -limit, limit);
                l1 = a1 - c.accT1;
                c.accT1 = a1;
                float l2 = -c.t2Mass * Vector3.Dot(vr, c.t2);
                float a2 = Math.Clamp(c.accT2 + l2, -limit, limit);
                l2 = a2 - c.accT2;
                c.accT2 = a2;
                if (l1 != 0f || l2 != 0f) Apply(ref c, c.t1 * l1 + c.t2 * l2, c.wAt1 * l1 + c.wAt2 * l2, c.wBt1 * l1 + c.wBt2 * l2);
            }
        }
        for (int it = 0; it < PositionIterations; it++)
        {
            for (int i = 0; i < count; i++)
            {
                ref var c = ref contacts[i];
                if (c.depth <= Slop || c.nMass == 0f) continue;
                float target = MathF.Min(PositionRate * (c.depth - Slop) / dt, MaxPush);
                // Pushes already given by other contacts count here, so several points on one face
                // share the correction instead of each adding all of it.
                var pa = c.a.pseudoLinear + Vector3.Cross(c.a.pseudoAngular, c.rA);
                var pb = c.b is null ? Vector3.Zero : c.b.pseudoLinear + Vector3.Cross(c.b.pseudoAngular, c.rB);
                float vn = Vector3.Dot(pb - pa, c.n);
                float lambda = c.nMass * (target - vn);
                float acc = MathF.Max(c.accP + lambda, 0f);
                lambda = acc - c.accP;
                c.accP = acc;
                if (lambda == 0f) continue;
                var j = c.n * lambda;
                c.a.pseudoLinear -= j * c.invMassA;
                c.a.pseudoAngular -= c.wAn * lambda;
                if (c.b is not null)
                {
                    c.b.pseudoLinear += j * c.invMassB;
                    c.b.pseudoAngular += c.wBn * lambda;
                }
            }
        }
        // Drop references so bodies of an unloaded scene are not kept alive by the buffer.
        for (int i = 0; i < count; i++) { contacts[i].a = null!; contacts[i].b = null; }
    }

    /// <summary>
    /// Velocity of the other side minus that of a at the contact point; along n, positive means
    /// parting.
    /// </summary>
    private static Vector3 Relative(ref Contact c)
    {
        var va = c.a.linear + Vector3.Cross(c.a.angular, c.rA);
        var vb = c.b is null ? c.otherVelocity : c.b.linear + Vector3.Cross(c.b.angular, c.rB);
        return vb - va;
    }

    private static void Apply(ref Contact c, Vector3 j, Vector3 spinA, Vector3 spinB)
    {
        c.a.linear -= j * c.invMassA;
        c.a.angular -= spinA;
        if (c.b is null) return;
        c.b.linear += j * c.invMassB;
        c.b.angular += spinB;
    }
}
