/*
 * Keeps a frame as a list of passes, each holding its camera set-up and the items submitted under
 * it, in order. Clear starts a new recording, BeginPass opens a pass, and Plain, Flush and
 * Instanced append to the pass opened last, so they must be called in the order the frame was
 * drawn. Replay walks the list without changing it, so one recording can be drawn again and again,
 * and borrows materials, lighting and camera set-up from the SceneRenderer it is given.
 */
using System.Numerics;
using Wildroad.Engine;
using R = Raylib_cs;

namespace Wildroad.Desktop;

/// <summary>
/// What the scene renderer submitted in one frame, camera by camera: GPU mesh parts with their matrices, tints and
/// instance arrays. <see cref="Replay"/> draws it again as a bare raylib loop (the same shaders, sky and state
/// changes, none of our traversal, culling or grouping), so the two can be timed side by side.
/// </summary>
internal sealed unsafe class DrawLog
{
    private sealed class Item
    {
        /// <summary>
        /// Held by reference, not copied, so the meshes must still be loaded when the replay runs.
        /// </summary>
        public R.Mesh[] parts = Array.Empty<R.Mesh>();
        public Matrix4x4 matrix;
        /// <summary>
        /// Null marks a plain item, drawn with matrix and color; otherwise the replay reads
        /// instances and count instead.
        /// </summary>
        public Matrix4x4[]? instances;
        public int count;
        public R.Color color;
        public bool emissive, translucent, flush;
    }

    private sealed class Pass
    {
        /// <summary>
        /// The rectangle is measured from the top left; screenH is kept so the replay can turn it
        /// over for OpenGL.
        /// </summary>
        public int px, py, pw, ph, screenH;
        public bool partial;
        public CameraClear clear;
        public Vector3 eye, forward, up;
        public Quaternion rotation;
        public float fov, aspect, near, far;
        public readonly List<Item> items = new();
    }

    private readonly List<Pass> passes = new();

    public int DrawCalls { get; private set; }

    public void Clear()
    {
        passes.Clear();
        DrawCalls = 0;
    }

    public void BeginPass(int px, int py, int pw, int ph, int screenH, bool partial, CameraClear clear, Vector3 eye, Vector3 forward,
        Vector3 up, float fov, float aspect, float near, float far, Quaternion rotation) =>
        passes.Add(new Pass
        {
            px = px, py = py, pw = pw, ph = ph, screenH = screenH, partial = partial, clear = clear, eye = eye, forward = forward,
            up = up, fov = fov, aspect = aspect, near = near, far = far, rotation = rotation,
        });

    public void Plain(R.Mesh[] parts, Matrix4x4 world, R.Color color, bool emissive, bool translucent)
    {
        // Items submitted before any pass is open are dropped and not counted.
        if (passes.Count == 0) return;
        passes[^1].items.Add(new Item { parts = parts, matrix = world, color = color, emissive = emissive, translucent = translucent });
        DrawCalls += parts.Length;
    }

    /// <summary>The renderer flushed here (an item that draws nothing).</summary>
    public void Flush()
    {
        if (passes.Count > 0) passes[^1].items.Add(new Item { flush = true });
    }

    public void Instanced(R.Mesh[] parts, Matrix4x4[] transforms, int count, bool emissive)
    {
        if (passes.Count == 0) return;
        // The range makes a new array of the first count matrices, so the caller may refill its
        // buffer afterwards. The replay does not read this white tint.
        passes[^1].items.Add(new Item { parts = parts, instances = transforms[..count], count = count, emissive = emissive, color = new R.Color(255, 255, 255, 255) });
        // One call a mesh part, however many instances: 3 parts with 500 instances add 3.
        DrawCalls += parts.Length;
    }

    /// <summary>Draws the recorded frame with straight raylib calls.</summary>
    public void Replay(SceneRenderer renderer, int screenW, int screenH)
    {
        if (passes.Count == 0) R.Raylib.ClearBackground(MeshCache.ToRaylib(RenderSettings.skyColor));
        var plain = renderer.PlainMaterial;
        var inst = renderer.InstancedMaterial;
        for (int p = 0; p < passes.Count; p++)
        {
            var pass = passes[p];
            // The scissor comes first because it also confines the clears below to this pass's
            // rectangle.
            if (pass.partial) R.Raylib.BeginScissorMode(pass.px, pass.py, pass.pw, pass.ph);
            if (pass.clear == CameraClear.Sky)
            {
                R.Raylib.ClearBackground(MeshCache.ToRaylib(RenderSettings.fogColor));
                Sky.Draw(pass.px, pass.py, pass.pw, pass.ph, pass.forward, pass.fov, pass.rotation, SceneRenderer.Sun());
            }
            else if (pass.clear == CameraClear.Depth)
            {
                // Queued shapes must go out before the colour mask changes, or they would be drawn
                // under it. With colour writes off, the clear resets depth and leaves the picture
                // already drawn.
                R.Rlgl.DrawRenderBatchActive();
                R.Rlgl.ColorMask(false, false, false, false);
                R.Rlgl.ClearScreenBuffers();
                R.Rlgl.ColorMask(true, true, true, true);
            }
            R.Rlgl.DrawRenderBatchActive();
            // OpenGL counts y from the bottom: with screenH 720, py 0 and ph 360, the viewport
            // starts at y 360.
            R.Rlgl.Viewport(pass.px, pass.screenH - pass.py - pass.ph, pass.pw, pass.ph);
            SceneRenderer.Begin3D(pass.eye, pass.forward, pass.up, pass.fov, pass.aspect, pass.near, pass.far);
            renderer.SetLighting(pass.eye);
            bool depthMaskOff = false;
            for (int i = 0; i < pass.items.Count; i++)
            {
                var it = pass.items[i];
                if (it.flush)
                {
                    R.Rlgl.DrawRenderBatchActive();
                    GlFlush.Now();
                    continue;
                }
                // Depth writes are switched only when translucency changes between items, so a run
                // of equal items costs no state change.
                if (it.translucent != depthMaskOff)
                {
                    if (it.translucent) R.Rlgl.DisableDepthMask();
                    else R.Rlgl.EnableDepthMask();
                    depthMaskOff = it.translucent;
                }
                if (it.instances is not null)
                {
                    renderer.SetInstancedEmissive(it.emissive);
                    fixed (Matrix4x4* m = it.instances)
                        for (int k = 0; k < it.parts.Length; k++) R.Raylib.DrawMeshInstanced(it.parts[k], inst, m, it.count);
                }
                else
                {
                    renderer.SetPlainEmissive(it.emissive);
                    plain.Maps[0].Color = it.color;
                    for (int k = 0; k < it.parts.Length; k++) R.Raylib.DrawMesh(it.parts[k], plain, it.matrix);
                }
            }
            // A pass that ends on a translucent item must turn depth writes on again, because a
            // depth clear in the next pass obeys the same mask.
            if (depthMaskOff) R.Rlgl.EnableDepthMask();
            SceneRenderer.End3D();
            R.Rlgl.Viewport(0, 0, screenW, screenH);
            if (pass.partial) R.Raylib.EndScissorMode();
        }
    }
}
