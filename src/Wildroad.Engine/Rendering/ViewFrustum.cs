using System.Numerics;

namespace Wildroad.Engine;

/// <summary>A camera's view volume in its own frame, for bounding-sphere tests (world is left-handed, +Z ahead).</summary>
public readonly struct ViewFrustum
{
    private readonly Vector3 eye;
    private readonly Quaternion inverse;
    private readonly float tx, ty, nx, ny, near, far;

    public ViewFrustum(Vector3 eye, Quaternion rotation, float fovDegrees, float aspect, float near, float far)
    {
        this.eye = eye;
        inverse = Quaternion.Inverse(rotation);
        ty = MathF.Tan(fovDegrees * 0.5f * Mathf.Deg2Rad);
        tx = ty * aspect;
        nx = 1f / MathF.Sqrt(1f + tx * tx);
        ny = 1f / MathF.Sqrt(1f + ty * ty);
        this.near = near;
        this.far = far;
    }

    public Vector3 Eye => eye;

    /// <summary>Whether a sphere (centre, radius) may show: false only when it lies wholly outside a side.</summary>
    public bool Intersects(Vector4 sphere)
    {
        var p = Vector3.Transform(new Vector3(sphere.X, sphere.Y, sphere.Z) - eye, inverse);
        float r = sphere.W;
        if (p.Z < near - r || p.Z > far + r) return false;
        if ((tx * p.Z - p.X) * nx < -r || (tx * p.Z + p.X) * nx < -r) return false;
        if ((ty * p.Z - p.Y) * ny < -r || (ty * p.Z + p.Y) * ny < -r) return false;
        return true;
    }
}
