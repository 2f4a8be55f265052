using System.Numerics;
using Wildroad.Engine;
using R = Raylib_cs;

namespace Wildroad.Desktop;

/// <summary>
/// Draws every active <see cref="MeshRenderer"/> for each enabled camera, in increasing depth, as the engine's
/// <see cref="RenderPlan"/> lays it out: terrain chunks by level of detail, one instanced call per mesh drawn more
/// than once (creatures' parts, scatter), impostors for far trees, everything culled against the view. The world is
/// left-handed and raylib right-handed: the view matrix mirrors Z, so meshes, model matrices, normals and the sun
/// stay in world coordinates and the picture (and so the winding) comes out as the world sees it. Nothing here
/// allocates per frame once the buffers have grown to the scene's size.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly MeshCache meshes = new();
    private readonly List<Camera> cameras = new(4);
    private readonly LitShader litPlain;
    private readonly LitShader litPlainInstanced;
    private readonly LitShader lampPlain;
    private readonly LitShader lampInstanced;
    // The pair in use this frame: with the lamp while a spot lamp is on, else the plain ones.
    private LitShader lit;
    private LitShader litInstanced;
    private R.Material material;
    private R.Material materialInstanced;
    private ViewFrustum cull;
    private readonly RenderPlan plan = new();
    private bool translucentPass;
    private int lastScene = int.MinValue;

    public SceneRenderer()
    {
        litPlain = new LitShader(Shaders.Vertex(false, false), Shaders.Fragment(false), false);
        litPlainInstanced = new LitShader(Shaders.Vertex(true, false), Shaders.Fragment(false), true);
        lampPlain = new LitShader(Shaders.Vertex(false, true), Shaders.Fragment(true), false);
        lampInstanced = new LitShader(Shaders.Vertex(true, true), Shaders.Fragment(true), true);
        lit = litPlain;
        litInstanced = litPlainInstanced;
        material = R.Raylib.LoadMaterialDefault();
        material.Shader = lit.shader;
        materialInstanced = R.Raylib.LoadMaterialDefault();
        materialInstanced.Shader = litInstanced.shader;
    }

    /// <summary>Draw calls issued last frame (plain parts plus instanced batches).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles submitted last frame (every part of every draw, instances counted).</summary>
    public long Triangles { get; private set; }

    /// <summary>When set, every draw of the next frames is written down (the bare-loop benchmark replays it).</summary>
    internal DrawLog? Recorder { get; set; }

    /// <summary>Props drawn last frame after culling.</summary>
    public int DrawnObjects { get; private set; }

    /// <summary>When off, nothing is culled against the view (the benchmark compares like with like).</summary>
    public bool Culling { get; set; } = true;

    public void Render(int screenW, int screenH)
    {
        DrawCalls = 0;
        DrawnObjects = 0;
        Triangles = 0;
        Recorder?.Clear();
        SortCameras();
        if (cameras.Count == 0)
        {
            R.Raylib.ClearBackground(MeshCache.ToRaylib(RenderSettings.skyColor));
        }
        int scene = SceneManager.GetActiveScene().handle;
        bool sceneChanged = scene != lastScene;
        lastScene = scene;
        // Objects built after the load to wait unshown (a level's pooled effects) are prepared as the load's were.
        if (sceneChanged || preparedStamp != RenderPlan.PrepareStamp)
        {
            preparedStamp = RenderPlan.PrepareStamp;
            Preload();
        }
        for (int i = 0; i < cameras.Count; i++) RenderCamera(cameras[i], screenW, screenH);
        Flush();
        // After the first frame of a new scene, the old scene's meshes go at once instead of lingering on the GPU.
        meshes.EndFrame(dropUnused: sceneChanged);
    }

    private readonly List<(Engine.Mesh mesh, bool instanced)> sceneMeshes = new(1024);
    private int preparedStamp = -1;

    /// <summary>
    /// On a scene's first frame: uploads and keeps every mesh it holds, shown or not, both ways for small ones (the
    /// plan may draw a mesh plainly or instanced from one frame to the next), so play never waits for an upload.
    /// </summary>
    private void Preload()
    {
        plan.PrepareScene();
        meshes.Unpin();
        RenderPlan.SceneMeshes(sceneMeshes);
        for (int i = 0; i < sceneMeshes.Count; i++)
        {
            var (mesh, instanced) = sceneMeshes[i];
            if (mesh.Terrain is { } grid)
            {
                for (int k = 0; k < grid.AllMeshes.Count; k++) meshes.Pin(grid.AllMeshes[k], false);
                continue;
            }
            if (!instanced && MeshSections.For(mesh) is { } sections)
                foreach (var section in sections) meshes.Pin(section.mesh, false);
            bool small = mesh.vertices.Length <= 6000;
            if (!instanced || small) meshes.Pin(mesh, false);
            if (instanced || small) meshes.Pin(mesh, true);
            if (instanced && Impostors.For(mesh) is { } far) meshes.Pin(far.impostor, true);
        }
        sceneMeshes.Clear();
    }

    private void SortCameras()
    {
        cameras.Clear();
        var all = Camera.allCameras;
        for (int i = 0; i < all.Count; i++)
            if (all[i].isActiveAndEnabled) cameras.Add(all[i]);
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].depth > c.depth) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = c;
        }
    }

    private void RenderCamera(Camera cam, int screenW, int screenH)
    {
        var r = cam.rect;
        int px = (int)MathF.Round(Math.Clamp(r.X, 0f, 1f) * screenW);
        int py = (int)MathF.Round(Math.Clamp(r.Y, 0f, 1f) * screenH);
        int pw = (int)MathF.Round(Math.Clamp(r.Z, 0f, 1f - Math.Clamp(r.X, 0f, 1f)) * screenW);
        int ph = (int)MathF.Round(Math.Clamp(r.W, 0f, 1f - Math.Clamp(r.Y, 0f, 1f)) * screenH);
        if (pw <= 0 || ph <= 0) return;

        var t = cam.transform;
        var eye = t.position;
        var fwd = t.forward;
        var up = t.up;
        float fov = Math.Clamp(cam.fieldOfView, 1f, 179f);
        float aspect = pw / (float)ph;
        float near = MathF.Max(0.01f, cam.nearClipPlane);
        float far = MathF.Max(near + 0.1f, cam.farClipPlane);

        bool partial = px != 0 || py != 0 || pw != screenW || ph != screenH;
        if (partial) R.Raylib.BeginScissorMode(px, py, pw, ph);
        switch (cam.clearFlags)
        {
            case CameraClear.Sky:
                R.Raylib.ClearBackground(MeshCache.ToRaylib(RenderSettings.fogColor));
                Sky.Draw(px, py, pw, ph, fwd, fov, t.rotation, Sun());
                break;
            case CameraClear.Depth:
                R.Rlgl.DrawRenderBatchActive();
                R.Rlgl.ColorMask(false, false, false, false);
                R.Rlgl.ClearScreenBuffers();
                R.Rlgl.ColorMask(true, true, true, true);
                break;
        }
        R.Rlgl.DrawRenderBatchActive();

        R.Rlgl.Viewport(px, screenH - py - ph, pw, ph);
        Recorder?.BeginPass(px, py, pw, ph, screenH, partial, cam.clearFlags, eye, fwd, up, fov, aspect, near, far, t.rotation);
        Begin3D(eye, fwd, up, fov, aspect, near, far);
        cull = new ViewFrustum(eye, t.rotation, fov, aspect, near, far);
        SetLighting(eye);
        DrawPlan();
        End3D();
        R.Rlgl.Viewport(0, 0, screenW, screenH);
        if (partial) R.Raylib.EndScissorMode();
    }

    /// <summary>Sets raylib's matrices for a world-space (left-handed) camera and turns on depth and culling.</summary>
    internal static void Begin3D(Vector3 eye, Vector3 forward, Vector3 up, float fovDegrees, float aspect, float near, float far)
    {
        // Mirror Z into raylib's right-handed frame: view = S * lookAt(S eye, S target, S up).
        var mirror = new Vector3(1, 1, -1);
        var view = R.Raymath.MatrixMultiply(R.Raymath.MatrixScale(1, 1, -1),
            R.Raymath.MatrixLookAt(eye * mirror, (eye + forward) * mirror, up * mirror));
        var proj = R.Raymath.MatrixPerspective(fovDegrees * Mathf.Deg2Rad, aspect, near, far);
        R.Rlgl.DrawRenderBatchActive();
        R.Rlgl.MatrixMode(R.MatrixMode.Projection);
        R.Rlgl.PushMatrix();
        R.Rlgl.SetMatrixProjection(proj);
        R.Rlgl.MatrixMode(R.MatrixMode.ModelView);
        R.Rlgl.LoadIdentity();
        R.Rlgl.SetMatrixModelView(view);
        R.Rlgl.EnableDepthTest();
        R.Rlgl.EnableBackfaceCulling();
    }

    internal static void End3D()
    {
        R.Raylib.EndMode3D();
        R.Rlgl.DisableBackfaceCulling();
    }

    internal MeshCache Meshes => meshes;

    internal R.Material PlainMaterial => material;

    internal R.Material InstancedMaterial => materialInstanced;

    /// <summary>
    /// Sun, ambient, fog and lamp uniforms of the shaders this frame draws with, for a camera at
    /// <paramref name="eye"/>; picks the lamp shaders while a spot lamp is on.
    /// </summary>
    internal void SetLighting(Vector3 eye)
    {
        var lamp = Lamp();
        lit = lamp is null ? litPlain : lampPlain;
        litInstanced = lamp is null ? litPlainInstanced : lampInstanced;
        material.Shader = lit.shader;
        materialInstanced.Shader = litInstanced.shader;
        SetLighting(lit, eye);
        SetLighting(litInstanced, eye);
        if (lamp is not null)
        {
            SetLamp(lit, lamp);
            SetLamp(litInstanced, lamp);
        }
    }

    // One lamp lights the scene: the brightest on, so a shot's flash outshines the torch for its moment.
    private static Light? Lamp()
    {
        var lights = Light.allLights;
        Light? best = null;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.type == LightKind.Spot && l.isActiveAndEnabled && l.intensity > 0f && (best is null || l.intensity > best.intensity)) best = l;
        }
        return best;
    }

    private static void SetLamp(LitShader s, Light lamp)
    {
        var t = lamp.transform;
        float half = Math.Clamp(lamp.spotAngle, 1f, 170f) * 0.5f * Mathf.Deg2Rad;
        // The beam fades over its outer third, so its edge is soft.
        var cone = new Vector3(MathF.Max(0.1f, lamp.range), MathF.Cos(half), MathF.Cos(half * 0.66f));
        s.SetVec3(s.locLampPos, t.position);
        s.SetVec3(s.locLampDir, Vector3.Normalize(t.forward));
        s.SetVec3(s.locLampColor, new Vector3(lamp.color.r, lamp.color.g, lamp.color.b) * lamp.intensity);
        s.SetVec3(s.locLampParams, cone);
    }

    internal void SetPlainEmissive(bool on) => lit.SetEmissive(on ? 1f : 0f);

    internal void SetInstancedEmissive(bool on) => litInstanced.SetEmissive(on ? 1f : 0f);

    internal static Light? Sun()
    {
        var lights = Light.allLights;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i].type == LightKind.Directional && lights[i].isActiveAndEnabled) return lights[i];
        return null;
    }

    private static void SetLighting(LitShader s, Vector3 eye)
    {
        Vector3 toSun = Vector3.Normalize(new Vector3(0.3f, 1f, -0.4f));
        var sunColor = new Vector3(1f, 0.97f, 0.9f);
        var lights = Light.allLights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.type != LightKind.Directional || !l.isActiveAndEnabled) continue;
            toSun = -l.transform.forward;
            sunColor = new Vector3(l.color.r, l.color.g, l.color.b) * l.intensity;
            break;
        }
        var amb = RenderSettings.ambientLight;
        var ambSky = new Vector3(amb.r, amb.g, amb.b);
        var ground = ambSky * 0.55f;
        var fc = RenderSettings.fogColor;
        var fog = new Vector3(fc.r, fc.g, fc.b);
        float reach = WindowState.FogReach;
        var fogParams = new Vector3(RenderSettings.fogStart * reach, RenderSettings.fogEnd * reach, RenderSettings.fog ? 1f : 0f);
        s.SetVec3(s.locToSun, toSun);
        s.SetVec3(s.locSunColor, sunColor);
        s.SetVec3(s.locAmbientSky, ambSky);
        s.SetVec3(s.locAmbientGround, ground);
        s.SetVec3(s.locFogColor, fog);
        s.SetVec3(s.locFogParams, fogParams);
        s.SetVec3(s.locViewPos, eye);
        s.SetEmissive(0f, force: true);
    }

    private void DrawPlan()
    {
        plan.Detail = RenderQualities.DetailScale;
        plan.Culling = Culling;
        plan.Build(cull, MeshRenderer.Active);
        var opaque = plan.Opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            var d = opaque[i];
            DrawPlain(meshes.Get(d.mesh, false), d.world, d.material);
        }
        DrawInstancedGroups();
        // The props are filled while the terrain is submitted, the world while the UI is.
        Flush();
        var ground = plan.Ground;
        for (int i = 0; i < ground.Count; i++)
        {
            var d = ground[i];
            DrawPlain(meshes.Get(d.mesh, false), d.world, d.material);
        }
        DrawTranslucent();
    }

    private void Flush()
    {
        R.Rlgl.DrawRenderBatchActive();
        GlFlush.Now();
        Recorder?.Flush();
    }

    private void DrawPlain(GpuMesh gpu, Matrix4x4 worldMatrix, Engine.Material mat)
    {
        if (gpu.parts.Length == 0) return;
        lit.SetEmissive(mat.emissive ? 1f : 0f);
        material.Maps[0].Color = MeshCache.ToRaylib(mat.color);
        var world = Matrix4x4.Transpose(worldMatrix);
        for (int p = 0; p < gpu.parts.Length; p++)
        {
            R.Raylib.DrawMesh(gpu.parts[p], material, world);
            DrawCalls++;
            Triangles += gpu.parts[p].TriangleCount;
        }
        Recorder?.Plain(gpu.parts, world, material.Maps[0].Color, mat.emissive, translucentPass);
        DrawnObjects++;
    }

    private void DrawTranslucent()
    {
        var list = plan.Translucent;
        if (list.Count == 0) return;
        R.Rlgl.DisableDepthMask();
        translucentPass = true;
        for (int i = 0; i < list.Count; i++)
        {
            var mr = list[i];
            DrawPlain(meshes.Get(mr.mesh!, false), mr.WorldMatrix, mr.material);
        }
        translucentPass = false;
        R.Rlgl.EnableDepthMask();
    }

    private void DrawInstancedGroups()
    {
        materialInstanced.Maps[0].Color = new R.Color(255, 255, 255, 255);
        var batches = plan.Batches;
        for (int g = 0; g < batches.Count; g++)
        {
            var batch = batches[g];
            var gpu = meshes.Get(batch.mesh, true);
            if (gpu.parts.Length == 0) continue;
            litInstanced.SetEmissive(batch.emissive ? 1f : 0f);
            fixed (Matrix4x4* p = batch.transforms)
            {
                for (int k = 0; k < gpu.parts.Length; k++)
                {
                    R.Raylib.DrawMeshInstanced(gpu.parts[k], materialInstanced, p, batch.count);
                    DrawCalls++;
                    Triangles += (long)gpu.parts[k].TriangleCount * batch.count;
                }
            }
            Recorder?.Instanced(gpu.parts, batch.transforms, batch.count, batch.emissive);
            DrawnObjects += batch.count;
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        litPlain.Dispose();
        litPlainInstanced.Dispose();
        lampPlain.Dispose();
        lampInstanced.Dispose();
    }
}

/// <summary>Our lit shader and the locations of its uniforms.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    public readonly R.Shader shader;
    public readonly int locToSun, locSunColor, locAmbientSky, locAmbientGround, locFogColor, locFogParams, locViewPos, locEmissive;
    public readonly int locLampPos, locLampDir, locLampColor, locLampParams;
    private float emissive = -1f;

    public LitShader(string vertex, string fragment, bool instanced)
    {
        var vs = NativeText.Bytes(vertex);
        var fs = NativeText.Bytes(fragment);
        fixed (byte* v = vs)
        fixed (byte* f = fs)
            shader = R.Raylib.LoadShaderFromMemory((sbyte*)v, (sbyte*)f);
        if (instanced)
        {
            // raylib feeds instance matrices to the attribute at the model-matrix slot.
            shader.Locs[(int)R.ShaderLocationIndex.MatrixModel] = Attrib("instanceTransform");
        }
        locToSun = Uniform("toSun");
        locSunColor = Uniform("sunColor");
        locAmbientSky = Uniform("ambientSky");
        locAmbientGround = Uniform("ambientGround");
        locFogColor = Uniform("fogColor");
        locFogParams = Uniform("fogParams");
        locViewPos = Uniform("viewPos");
        locEmissive = Uniform("emissive");
        locLampPos = Uniform("lampPos");
        locLampDir = Uniform("lampDir");
        locLampColor = Uniform("lampColor");
        locLampParams = Uniform("lampParams");
    }

    private int Uniform(string name)
    {
        fixed (byte* p = NativeText.Bytes(name)) return R.Raylib.GetShaderLocation(shader, (sbyte*)p);
    }

    private int Attrib(string name)
    {
        fixed (byte* p = NativeText.Bytes(name)) return R.Raylib.GetShaderLocationAttrib(shader, (sbyte*)p);
    }

    public void SetVec3(int loc, Vector3 v)
    {
        if (loc < 0) return;
        R.Raylib.SetShaderValue(shader, loc, &v, R.ShaderUniformDataType.Vec3);
    }

    public void SetEmissive(float value, bool force = false)
    {
        if (!force && value == emissive) return;
        emissive = value;
        if (locEmissive >= 0) R.Raylib.SetShaderValue(shader, locEmissive, &value, R.ShaderUniformDataType.Float);
    }

    public void Dispose() => R.Raylib.UnloadShader(shader);
}

internal static class NativeText
{
    /// <summary>UTF-8 with a terminating zero, for raylib's C strings.</summary>
    public static byte[] Bytes(string s)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(s) + 1];
        System.Text.Encoding.UTF8.GetBytes(s, bytes);
        return bytes;
    }
}
