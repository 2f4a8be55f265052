using System.Numerics;
using Wildroad.Engine;
using R = Raylib_cs;

namespace Wildroad.Desktop;

/// <summary>
/// Draws every active <see cref="MeshRenderer"/> for each enabled camera, in increasing depth. The world is
/// left-handed and raylib right-handed: the view matrix mirrors Z, so meshes, model matrices, normals and the sun
/// stay in world coordinates and the picture (and so the winding) comes out as the world sees it.
/// Props flagged instanced are grouped by mesh and drawn with one instanced call per mesh. Nothing here allocates
/// per frame once the buffers have grown to the scene's size.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly MeshCache meshes = new();
    private readonly List<Camera> cameras = new(4);
    private readonly Dictionary<long, InstanceGroup> groupIndex = new();
    private readonly List<InstanceGroup> groups = new(64);
    private readonly List<MeshRenderer> translucent = new(32);
    private readonly LitShader lit;
    private readonly LitShader litInstanced;
    private R.Material material;
    private R.Material materialInstanced;
    private CullVolume cull;
    private int lastScene = int.MinValue;

    public SceneRenderer()
    {
        lit = new LitShader(Shaders.LitVertex, Shaders.LitFragment, false);
        litInstanced = new LitShader(Shaders.InstancedVertex, Shaders.LitFragment, true);
        material = R.Raylib.LoadMaterialDefault();
        material.Shader = lit.shader;
        materialInstanced = R.Raylib.LoadMaterialDefault();
        materialInstanced.Shader = litInstanced.shader;
    }

    /// <summary>Draw calls issued last frame (plain parts plus instanced batches).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Props drawn last frame after culling.</summary>
    public int DrawnObjects { get; private set; }

    /// <summary>When off, nothing is culled against the view (the benchmark compares like with like).</summary>
    public bool Culling { get; set; } = true;

    public void Render(int screenW, int screenH)
    {
        DrawCalls = 0;
        DrawnObjects = 0;
        SortCameras();
        if (cameras.Count == 0)
        {
            R.Raylib.ClearBackground(MeshCache.ToRaylib(RenderSettings.skyColor));
        }
        for (int i = 0; i < cameras.Count; i++) RenderCamera(cameras[i], screenW, screenH);
        // After the first frame of a new scene, the old scene's meshes go at once instead of lingering on the GPU.
        int scene = SceneManager.GetActiveScene().handle;
        bool sceneChanged = scene != lastScene;
        lastScene = scene;
        meshes.EndFrame(dropUnused: sceneChanged);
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
        Begin3D(eye, fwd, up, fov, aspect, near, far);
        cull = new CullVolume(eye, t.rotation, fov, aspect, near, far);
        SetLighting(eye);
        DrawOpaque();
        DrawInstancedGroups();
        DrawTranslucent();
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

    /// <summary>Sun, ambient and fog uniforms of both shaders, for a camera at <paramref name="eye"/>.</summary>
    internal void SetLighting(Vector3 eye)
    {
        SetLighting(lit, eye);
        SetLighting(litInstanced, eye);
    }

    private static Light? Sun()
    {
        var lights = Light.allLights;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i].type == LightKind.Directional && lights[i].isActiveAndEnabled) return lights[i];
        return null;
    }

    private void SetLighting(LitShader s, Vector3 eye)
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
        var fogParams = new Vector3(RenderSettings.fogStart, RenderSettings.fogEnd, RenderSettings.fog ? 1f : 0f);
        s.SetVec3(s.locToSun, toSun);
        s.SetVec3(s.locSunColor, sunColor);
        s.SetVec3(s.locAmbientSky, ambSky);
        s.SetVec3(s.locAmbientGround, ground);
        s.SetVec3(s.locFogColor, fog);
        s.SetVec3(s.locFogParams, fogParams);
        s.SetVec3(s.locViewPos, eye);
        s.SetEmissive(0f, force: true);
    }

    private void DrawOpaque()
    {
        translucent.Clear();
        for (int g = 0; g < groups.Count; g++) groups[g].count = 0;
        var list = MeshRenderer.Active;
        for (int i = 0; i < list.Count; i++)
        {
            var mr = list[i];
            var mesh = mr.mesh;
            if (mesh is null || !mr.isActiveAndEnabled) continue;
            var mat = mr.material;
            if (mr.instanced)
            {
                var gpuI = meshes.Get(mesh, true);
                if (gpuI.parts.Length == 0 || !Visible(mr)) continue;
                AddInstance(mr, gpuI, mat);
                continue;
            }
            var gpu = meshes.Get(mesh, false);
            if (gpu.parts.Length == 0 || !Visible(mr)) continue;
            if (mat.color.a < 0.999f) { translucent.Add(mr); continue; }
            DrawPlain(mr, gpu, mat);
        }
    }

    private bool Visible(MeshRenderer mr) => !Culling || cull.Intersects(mr.WorldBoundingSphere);

    private void DrawPlain(MeshRenderer mr, GpuMesh gpu, Engine.Material mat)
    {
        lit.SetEmissive(mat.emissive ? 1f : 0f);
        material.Maps[0].Color = MeshCache.ToRaylib(mat.color);
        var world = Matrix4x4.Transpose(mr.WorldMatrix);
        for (int p = 0; p < gpu.parts.Length; p++)
        {
            R.Raylib.DrawMesh(gpu.parts[p], material, world);
            DrawCalls++;
        }
        DrawnObjects++;
    }

    private void DrawTranslucent()
    {
        if (translucent.Count == 0) return;
        R.Rlgl.DisableDepthMask();
        for (int i = 0; i < translucent.Count; i++)
        {
            var mr = translucent[i];
            DrawPlain(mr, meshes.Get(mr.mesh!, false), mr.material);
        }
        R.Rlgl.EnableDepthMask();
    }

    private void AddInstance(MeshRenderer mr, GpuMesh gpu, Engine.Material mat)
    {
        long key = ((long)gpu.meshId << 1) | (mat.emissive ? 1L : 0L);
        if (!groupIndex.TryGetValue(key, out var group))
        {
            group = new InstanceGroup { emissive = mat.emissive };
            groupIndex.Add(key, group);
            groups.Add(group);
        }
        group.gpu = gpu;
        if (group.count == group.transforms.Length)
            Array.Resize(ref group.transforms, Math.Max(64, group.transforms.Length * 2));
        var m = mr.WorldMatrix;
        // The bottom row of an affine matrix is spare: it carries the tint to the shader.
        var c = mat.color;
        m.M14 = c.r;
        m.M24 = c.g;
        m.M34 = c.b;
        group.transforms[group.count++] = Matrix4x4.Transpose(m);
    }

    private void DrawInstancedGroups()
    {
        materialInstanced.Maps[0].Color = new R.Color(255, 255, 255, 255);
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            if (group.count == 0 || group.gpu is null) continue;
            litInstanced.SetEmissive(group.emissive ? 1f : 0f);
            fixed (Matrix4x4* p = group.transforms)
            {
                for (int k = 0; k < group.gpu.parts.Length; k++)
                {
                    R.Raylib.DrawMeshInstanced(group.gpu.parts[k], materialInstanced, p, group.count);
                    DrawCalls++;
                }
            }
            DrawnObjects += group.count;
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        lit.Dispose();
        litInstanced.Dispose();
    }

    private sealed class InstanceGroup
    {
        public Matrix4x4[] transforms = new Matrix4x4[64];
        public int count;
        public bool emissive;
        public GpuMesh? gpu;
    }
}

/// <summary>Our lit shader and the locations of its uniforms.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    public readonly R.Shader shader;
    public readonly int locToSun, locSunColor, locAmbientSky, locAmbientGround, locFogColor, locFogParams, locViewPos, locEmissive;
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

/// <summary>The camera's view volume in its own frame, for sphere tests.</summary>
internal readonly struct CullVolume
{
    private readonly Vector3 eye;
    private readonly Quaternion inverse;
    private readonly float tx, ty, nx, ny, near, far;

    public CullVolume(Vector3 eye, Quaternion rotation, float fovDegrees, float aspect, float near, float far)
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
