/*
 * Holds an object's place in the scene tree as a local pose plus a cached world pose. Pose writes
 * go through MarkDirty, which flags the node and its descendants; world reads go through Refresh,
 * which brings the parent chain up to date and combines it with the local values. World setters
 * convert into the parent's space and store the result as local, so the local fields are the
 * source of truth. The cache rests on one rule: below a dirty node everything is dirty too.
 * SetParent relinks the tree, then has World work out activation again.
 */
using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// Position, rotation and scale in a parent chain. The world is left-handed like most game tools:
/// +X right, +Y up, +Z forward; a positive turn about +Y swings forward toward right.
/// World values are cached and recomputed lazily after a change up the chain.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Transform? parentTransform;
    internal readonly List<Transform> children = new(0);

    private bool dirty = true;
    private Vector3 worldPos;
    private Quaternion worldRot = Quaternion.Identity;
    private Vector3 worldScl = Vector3.One;
    private int version;

    /// <summary>Bumped whenever this transform's world pose may have changed; lets physics and renderers skip still objects.</summary>
    public int Version => version;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => parentTransform is null ? 0 : parentTransform.children.IndexOf(this);

    /// <summary>
    /// Clamps after removing this transform, so the largest index is the count of the other
    /// children. Among three siblings, index 2 or int.MaxValue both put it last. A root has no list
    /// to move in and is left alone.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null) return;
        var list = parentTransform.children;
        list.Remove(this);
        index = Math.Clamp(index, 0, list.Count);
        list.Insert(index, this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string childName)
    {
        if (childName.Contains('/'))
        {
            Transform? t = this;
            // Each part takes the first direct child of that name and does not back up: with two
            // children named A, "A/B" looks for B under the first A alone.
            foreach (var part in childName.Split('/'))
            {
                t = t?.FindDirect(part);
                if (t is null) return null;
            }
            return t;
        }
        return FindDirect(childName);
    }

    private Transform? FindDirect(string childName)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.name == childName) return children[i];
        return null;
    }

    /// <summary>Depth-first search through all descendants.</summary>
    public Transform? FindDeep(string childName)
    {
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.gameObject.name == childName) return c;
            var d = c.FindDeep(childName);
            if (d is not null) return d;
        }
        return null;
    }

    /// <summary>
    /// Counts a transform as a child of itself, which is how SetParent also refuses a transform as
    /// its own parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentTransform)
            if (t == other) return true;
        return false;
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parentTransform) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException("a transform cannot become a child of its own descendant");
        Vector3 p = default;
        Quaternion r = default;
        Vector3 s = default;
        // The world pose must be read before the links change, because these getters combine the
        // local values with whichever parent is set.
        if (worldPositionStays)
        {
            p = position;
            r = rotation;
            s = lossyScale;
        }
        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Local scale is world scale over the new parent's: world 2 under a parent of 4
            // becomes 0.5. The rotation and position setters then do the same conversion for their
            // parts.
            localScl = new Vector3(Div(s.X, ps.X), Div(s.Y, ps.Y), Div(s.Z, ps.Z));
            rotation = r;
            position = p;
        }
        MarkDirty();
        // The new parent may be active where the old one was not, or the reverse, so moving can
        // run OnEnable or OnDisable callbacks here.
        World.RefreshActivation(gameObject);
    }

    /// <summary>
    /// A divisor near zero returns the dividend unchanged, so a flattened parent axis does not put
    /// infinities or NaN into local values.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        // Normalising here keeps the repeated products made by Rotate from drifting away from unit
        // length.
        set { localRot = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(localRot);
        set => localRotation = Rotation.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return worldPos; }
        set
        {
            localPos = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRot; }
        set
        {
            var q = Quaternion.Normalize(value);
            // World rotation is parent * local, so the local part is the parent's inverse times
            // the wanted rotation, in that order.
            localRot = parentTransform is null ? q : Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * q);
            MarkDirty();
        }
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    public Vector3 lossyScale
    {
        get { Refresh(); return worldScl; }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotation.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>World matrix (row vectors, System.Numerics convention: v' = v * M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            // With row vectors the leftmost factor applies first: scale, then rotation, then
            // translation, the same order as TransformPoint.
            return Matrix4x4.CreateScale(worldScl) * Matrix4x4.CreateFromQuaternion(worldRot) * Matrix4x4.CreateTranslation(worldPos);
        }
    }

    /// <summary>
    /// Scales, turns, then moves. With position (10,0,0), scale 2 and a yaw of 90 degrees, local
    /// (0,0,1) becomes (0,0,2), then (2,0,0), then (12,0,0). InverseTransformPoint undoes these
    /// steps in reverse.
    /// </summary>
    public Vector3 TransformPoint(Vector3 p)
    {
        Refresh();
        return worldPos + Vector3.Transform(p * worldScl, worldRot);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Refresh();
        var local = Vector3.Transform(p - worldPos, Quaternion.Inverse(worldRot));
        return new Vector3(Div(local.X, worldScl.X), Div(local.Y, worldScl.Y), Div(local.Z, worldScl.Z));
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    /// <summary>
    /// Applies scale and rotation but no position; TransformDirection leaves out the scale as well
    /// and so keeps the length.
    /// </summary>
    public Vector3 TransformVector(Vector3 v)
    {
        Refresh();
        return Vector3.Transform(v * worldScl, worldRot);
    }

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        position += space == Space.Self ? TransformDirection(delta) : delta;
    }

    /// <summary>Turns by Euler angles in degrees, about local axes by default.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Rotation.Euler(eulerDegrees);
        // In a quaternion product the right factor applies first. Putting q on the right turns
        // about the object's own axes; putting it on the left turns about the world's.
        if (space == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        if (space == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        // Swings the offset from the pivot, then turns the object by the same amount. Around the
        // origin, (0,0,5) turned 90 degrees about +Y lands on (5,0,0).
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation stays
        // as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Rotation.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    private void MarkDirty()
    {
        // Descendants of a dirty node are already dirty, so the walk can stop here. This makes
        // repeated writes between two reads cheap.
        if (dirty) { version++; return; }
        dirty = true;
        version++;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        if (parentTransform is null)
        {
            worldPos = localPos;
            worldRot = localRot;
            worldScl = localScl;
        }
        else
        {
            // TransformPoint refreshes the parent first, so the recursion climbs to the nearest
            // clean ancestor and a clean node has clean ancestors. MarkDirty's early exit depends
            // on that.
            worldPos = parentTransform.TransformPoint(localPos);
            worldRot = Quaternion.Normalize(parentTransform.rotation * localRot);
            // Scales multiply per axis, so the skew that a rotated child of an unevenly scaled
            // parent would show is not represented.
            worldScl = parentTransform.lossyScale * localScl;
        }
        dirty = false;
    }
}

public enum Space { World, Self }
