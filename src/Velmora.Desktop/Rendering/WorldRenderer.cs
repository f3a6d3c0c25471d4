using Raylib_cs;
using Camera = Velmora.Engine.Camera;
using Material = Velmora.Engine.Material;
using Mesh = Velmora.Engine.Mesh;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Draws the 3D world with raylib's rlgl and GLSL 330 shaders of its own. Each enabled camera, lowest
/// <see cref="Camera.Depth"/> first, clears its viewport, then draws the active mesh renderers on the layers
/// of its culling mask that survive frustum culling (the curve taken into account) and are not wholly past
/// the fog's end:
/// <list type="number">
/// <item>small solid meshes, moved into world space on the CPU and drawn as one stream per material
/// (<see cref="GeometryBatcher"/>): software GL pays per instance, so this is what keeps thousands of small
/// road objects fast;</item>
/// <item>big solid meshes, instanced per (material, mesh);</item>
/// <item>the sky (gradient and soft clouds turning with the sky's rotation) on the far plane, where nothing
/// solid covers it;</item>
/// <item>blob shadows (one batched draw), transparent meshes far to near, particles (one draw per blend mode).</item>
/// </list>
/// Lighting is one sun (the first enabled <see cref="Light"/>, Lambert per vertex) plus the ambient colour;
/// fog is linear in view depth; the curve is applied in view space (see <see cref="ViewMath"/>); materials
/// that ignore world effects get neither. Cameras with a <see cref="RenderTarget"/> draw into it, and a
/// requested region is read back into <see cref="RenderTarget.ReadBack"/>.
/// <para>The renderer only reads the world: it never advances clips, particles or timers.</para>
/// </summary>
public sealed unsafe partial class WorldRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;

    private readonly ShaderProgram worldShader;
    private readonly ShaderProgram particleShader;
    private readonly ShaderProgram skyShader;
    private readonly WorldLocations w;
    private readonly ParticleLocations p;
    private readonly SkyLocations s;

    private readonly List<GpuMesh> meshes = [];
    private readonly Dictionary<Picture, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<GpuTarget> targets = [];
    private readonly Dictionary<Material, int> materialIds = new(ReferenceEqualityComparer.Instance);
    private readonly List<uint> instanceBuffers = [];
    private readonly List<GeometryBatcher> batchers = [];
    private readonly List<int> instanceCapacity = [];
    private readonly SurfaceTextures surfaceTextures = new();

    private Item[] items = new Item[4096];
    private Matrix4x4[] itemMatrices = new Matrix4x4[4096];
    private long[] opaqueKeys = new long[4096];
    private int[] opaqueOrder = new int[4096];
    private float[] transparentKeys = new float[4096];
    private int[] transparentOrder = new int[4096];
    private Matrix4x4[] instanceData = new Matrix4x4[8192];

    private readonly Mesh blobMesh;
    private readonly Material blobMaterial = new("BlobShadow", new Color(0f, 0f, 0f, 0.38f)) { Unlit = true, Transparent = true };
    private readonly Material boxShadowMaterial = new("BoxShadow", new Color(0.02f, 0.02f, 0.06f, 0.34f)) { Unlit = true, Transparent = true };

    private ParticleVertex[] particleData = new ParticleVertex[6 * 1024];
    private readonly uint particleVao;
    private uint particleVbo;
    private int particleCapacityBytes;
    private readonly uint skyVao;
    private readonly uint skyVbo;
    private readonly Vector4[] clouds = MakeClouds();
    private readonly Vector2 cloudBand;
    private readonly uint cloudTexture;

    private bool disposed;

    public WorldRenderer()
    {
        worldShader = new ShaderProgram("world", ShaderSources.WorldVertex, ShaderSources.WorldFragment);
        particleShader = new ShaderProgram("particle", ShaderSources.ParticleVertex, ShaderSources.ParticleFragment);
        skyShader = new ShaderProgram("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        w = new WorldLocations(worldShader);
        p = new ParticleLocations(particleShader);
        s = new SkyLocations(skyShader);
        blobMesh = BuildBlob();
        float low = float.MaxValue, high = float.MinValue;
        foreach (var c in clouds)
        {
            low = MathF.Min(low, c.Y - c.W);
            high = MathF.Max(high, c.Y + c.W);
        }
        cloudBand = new Vector2(MathF.Max(low, -1f), high);
        cloudTexture = UploadClouds(clouds, cloudBand);

        // the sky's one big triangle, in a vertex buffer of its own
        skyVao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(skyVao);
        Vector2* sky = stackalloc Vector2[3];
        sky[0] = new Vector2(-1f, -1f);
        sky[1] = new Vector2(3f, -1f);
        sky[2] = new Vector2(-1f, 3f);
        skyVbo = Rlgl.LoadVertexBuffer(sky, 3 * sizeof(Vector2), false);
        Rlgl.SetVertexAttribute(0, 2, 0x1406, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        particleVao = Rlgl.LoadVertexArray();
        EnsureParticleBuffer(particleData.Length * sizeof(ParticleVertex));
    }

    /// <summary>What the last frame drew.</summary>
    public RenderStats Stats { get; private set; }

    /// <summary>
    /// Finds the ground under a point for blob shadows: given the bottom centre of an object, the height
    /// of the ground below it, or null for none. Unset (no physics ray cast available), shadows lie at y = 0.
    /// </summary>
    public Func<Vector3, float?>? GroundProbe { get; set; }

    /// <summary>Draws every camera of <paramref name="scene"/>; the window's framebuffer is <paramref name="renderWidth"/> × <paramref name="renderHeight"/> pixels.</summary>
    public void Render(World world, SceneCollector scene, int renderWidth, int renderHeight)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(scene);
        Rlgl.DrawRenderBatchActive();
        surfaceTextures.Update(wait: surfaceTextures.Painting && WearsSurfaces(scene));
        var stats = new RenderStats();
        // window cameras first, then the ones with targets (each group in depth order): a target holds
        // a picture of its own, so its place in the frame does not change what anyone sees, and the
        // window's drawing then runs on the GPU while the targets are being prepared
        int pass = 0;
        for (int group = 0; group < 2; group++)
        {
            foreach (var camera in scene.Cameras)
            {
                if (!camera.IsActiveAndEnabled || (camera.Target != null) != (group == 1)) continue;
                DrawCamera(world, scene, camera, pass++, renderWidth, renderHeight, ref stats);
            }
        }
        stats.Cameras = pass;
        RestoreState(renderWidth, renderHeight);
        Stats = stats;
    }

    // ------------------------------------------------------------------ one camera

    private void DrawCamera(World world, SceneCollector scene, Camera camera, int pass, int renderWidth, int renderHeight, ref RenderStats stats)
    {
        var target = camera.Target;
        int fbWidth = renderWidth, fbHeight = renderHeight;
        if (target != null)
        {
            var gpuTarget = GpuTarget.For(target, targets);
            Rlgl.EnableFramebuffer(gpuTarget.Texture.Id);
            fbWidth = target.Width;
            fbHeight = target.Height;
        }
        else
        {
            Rlgl.DisableFramebuffer();
        }

        var v = camera.Viewport;
        int x = Math.Clamp((int)MathF.Round(v.X * fbWidth), 0, fbWidth);
        int y = Math.Clamp((int)MathF.Round(v.Y * fbHeight), 0, fbHeight);
        int width = Math.Clamp((int)MathF.Round(v.Z * fbWidth), 0, fbWidth - x);
        int height = Math.Clamp((int)MathF.Round(v.W * fbHeight), 0, fbHeight - y);
        if (width <= 0 || height <= 0) return;
        Rlgl.Viewport(x, y, width, height);

        var look = world.Render;
        // the picture's own shake or swoop rides on the camera object's place
        var position = camera.ViewPosition;
        var rotation = camera.ViewRotation;
        float aspect = width / (float)height;
        var viewLh = ViewMath.ViewLeftHanded(position, rotation);
        var view = viewLh * Matrix4x4.CreateScale(1f, 1f, -1f);
        var projection = camera.Orthographic
            ? ViewMath.OrthographicGl(camera.OrthographicSize, aspect, camera.Near, camera.Far)
            : ViewMath.PerspectiveGl(camera.FieldOfView, aspect, camera.Near, camera.Far);
        float tanY = camera.Orthographic ? camera.OrthographicSize : MathF.Tan(camera.FieldOfView * Mathx.Deg2Rad * 0.5f);
        var frustum = new Frustum(camera, tanY, tanY * aspect, camera.WorldEffects ? look : null);
        float skyTanY = camera.Orthographic ? MathF.Tan(30f * Mathx.Deg2Rad) : tanY;   // an orthographic view sees the sky as a 60-degree one would

        Clear(camera, look, x, y, width, height);

        // what this camera sees
        int opaqueCount = 0, transparentCount = 0;
        CollectVisible(scene, camera, viewLh, frustum, ref opaqueCount, ref transparentCount, ref stats);

        var batcher = BatcherFor(pass);
        int instanceCount = SortAndPack(batcher, opaqueCount, transparentCount, viewLh, camera, look, scene.Sun, out int solidSegments, out int shadowSegments);
        batcher.Upload();
        uint buffer = UploadInstances(pass, instanceCount);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        Rlgl.DisableColorBlend();
        worldShader.Use();
        SetWorldFrame(look, scene.Sun, view, projection);

        // small meshes: one draw per material segment of the batch, already in (bent) eye space
        Material? bound = null;
        SetBatchFrame();
        for (int i = 0; i < solidSegments; i++)
        {
            var material = batcher[i].Material;
            if (!ReferenceEquals(bound, material))
            {
                SetMaterial(material, camera, look, preBent: true);
                bound = material;
            }
            Count(batcher.Draw(i), ref stats);
        }
        SetWorldFrame(look, scene.Sun, view, projection);
        bound = null;

        // big meshes: runs of equal (material, mesh), instanced
        int offset = 0;
        for (int i = 0; i < opaqueCount;)
        {
            ref var first = ref items[opaqueOrder[i]];
            int run = 1;
            while (i + run < opaqueCount && opaqueKeys[i + run] == opaqueKeys[i]) run++;
            if (!first.Batched)
            {
                if (!ReferenceEquals(bound, first.Material))
                {
                    SetMaterial(first.Material, camera, look);
                    bound = first.Material;
                }
                first.Gpu.DrawInstanced(buffer, offset * 64, run);
                stats.DrawCalls++;
                stats.Triangles += first.Gpu.DrawCount / 3 * run;
                offset += run;
            }
            i += run;
        }

        if (camera.Clear == CameraClear.Sky)
        {
            DrawSky(look, scene.Sun, rotation, skyTanY, aspect);
            stats.DrawCalls++;
        }

        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        worldShader.Use();

        // shadows on the ground (the pieces' own, boxes and blobs), batched behind the solid segments
        DrawSegments(batcher, solidSegments, shadowSegments, camera, look, scene.Sun, view, projection, ref stats);
        bound = null;

        for (int i = 0; i < transparentCount; i++)
        {
            ref var item = ref items[transparentOrder[i]];
            if (!ReferenceEquals(bound, item.Material))
            {
                SetMaterial(item.Material, camera, look);
                bound = item.Material;
            }
            item.Gpu.DrawInstanced(buffer, offset * 64, 1);
            stats.DrawCalls++;
            stats.Triangles += item.Gpu.DrawCount / 3;
            offset++;
        }

        // glows and light pools add their light last, in any order
        if (batcher.SegmentCount > shadowSegments)
        {
            // changing the blend mode flushes raylib's own batch, which leaves its shader bound
            Rlgl.SetBlendMode(BlendMode.Additive);
            worldShader.Use();
            DrawSegments(batcher, shadowSegments, batcher.SegmentCount, camera, look, scene.Sun, view, projection, ref stats);
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }

        DrawParticles(scene, camera, look, view, projection, rotation, ref stats);

        Rlgl.EnableDepthMask();
        if (target != null && target.ReadBackRequested) ReadBack(world, target);
    }

    private void DrawSegments(GeometryBatcher batcher, int from, int to, Camera camera, RenderSettings look, Light? sun, in Matrix4x4 view, in Matrix4x4 projection, ref RenderStats stats)
    {
        if (to <= from) return;
        SetBatchFrame();
        Material? bound = null;
        for (int i = from; i < to; i++)
        {
            var material = batcher[i].Material;
            if (!ReferenceEquals(bound, material))
            {
                SetMaterial(material, camera, look, preBent: true);
                bound = material;
            }
            Count(batcher.Draw(i), ref stats);
        }
        SetWorldFrame(look, sun, view, projection);
    }

    private static void Count(int triangles, ref RenderStats stats)
    {
        stats.Triangles += triangles;
        if (triangles > 0) stats.DrawCalls++;
    }

    private static void Clear(Camera camera, RenderSettings look, int x, int y, int width, int height)
    {
        Rlgl.EnableDepthMask();
        switch (camera.Clear)
        {
            case CameraClear.Sky:
                // the sky itself is drawn after the solid world (see DrawSky)
                ClearBuffers(x, y, width, height, look.SkyHorizon);
                break;
            case CameraClear.SolidColor:
                ClearBuffers(x, y, width, height, camera.Background);
                break;
            case CameraClear.DepthOnly:
                ClearBuffers(x, y, width, height, null);
                break;
        }
    }

    /// <summary>Clears the viewport's depth, and its colour when one is given.</summary>
    private static void ClearBuffers(int x, int y, int width, int height, Color? color)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
        if (color is { } c)
        {
            Rlgl.ClearColor(c.R8, c.G8, c.B8, c.A8);
        }
        else
        {
            Rlgl.ColorMask(false, false, false, false);
        }
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    /// <summary>Towards the sun, in world axes (straight up without a sun).</summary>
    private static Vector3 ToSun(Light? sun) => sun != null ? Vector3.Normalize(-Vector3.Transform(Vector3.UnitZ, sun.Transform.Rotation)) : Vector3.UnitY;

    /// <summary>
    /// The sky on the far plane, behind everything solid: only pixels nothing covers are shaded. The
    /// gradient, the sun's disc and glow, stars at night and the soft clouds turning with the sky.
    /// </summary>
    private void DrawSky(RenderSettings look, Light? sun, Quaternion rotation, float tanY, float aspect)
    {
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        skyShader.Use();
        ShaderProgram.Set(s.Right, Vector3.Transform(Vector3.UnitX, rotation) * (tanY * aspect));
        ShaderProgram.Set(s.Up, Vector3.Transform(Vector3.UnitY, rotation) * tanY);
        ShaderProgram.Set(s.Forward, Vector3.Transform(Vector3.UnitZ, rotation));
        ShaderProgram.Set(s.Top, ShaderProgram.Rgb(look.SkyTop));
        ShaderProgram.Set(s.Horizon, ShaderProgram.Rgb(look.SkyHorizon));
        ShaderProgram.Set(s.FogColor, ShaderProgram.Rgb(look.FogColor));
        ShaderProgram.Set(s.Rotation, look.EffectiveSkyRotation);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(cloudTexture);
        ShaderProgram.Set(s.CloudBand, cloudBand);
        float day = Mathx.Clamp01(look.SunDisc);
        var tint = Color.Lerp(look.SkyHorizon, Color.White, 0.35f + 0.55f * day);
        ShaderProgram.Set(s.CloudTint, ShaderProgram.Rgb(tint));
        ShaderProgram.Set(s.Sun, ToSun(sun));
        var sunColor = sun != null ? ShaderProgram.Rgb(sun.Color) * (sun.Intensity * look.SunDisc) : Vector3.Zero;
        ShaderProgram.Set(s.SunColor, sunColor);
        ShaderProgram.Set(s.Stars, look.Stars);
        Rlgl.EnableVertexArray(skyVao);
        Rlgl.DrawVertexArray(0, 3);
    }

    /// <summary>
    /// The frame's values of the world shader: view and projection, curve, fog and sky colours, the
    /// two ambient terms and the sun (turned into eye space, where the shader lights).
    /// </summary>
    private void SetWorldFrame(RenderSettings look, Light? sun, in Matrix4x4 view, in Matrix4x4 projection)
    {
        ShaderProgram.Set(w.View, view);
        ShaderProgram.Set(w.Projection, projection);
        ShaderProgram.Set(w.Bend, new Vector4(look.BendX, look.BendY, look.BiasX, look.BiasY));
        ShaderProgram.Set(w.BackdropRef, MathF.Max(1f, look.BackdropBendDistance));
        ShaderProgram.Set(w.FogRange, new Vector2(look.FogStart, look.FogEnd));
        ShaderProgram.Set(w.FogColor, ShaderProgram.Rgb(look.FogColor));
        ShaderProgram.Set(w.SkyTop, ShaderProgram.Rgb(look.SkyTop));
        ShaderProgram.Set(w.SkyHorizon, ShaderProgram.Rgb(look.SkyHorizon));
        ShaderProgram.Set(w.Ambient, ShaderProgram.Rgb(look.Ambient));
        ShaderProgram.Set(w.GroundAmbient, ShaderProgram.Rgb(look.GroundAmbient));
        ShaderProgram.Set(w.SunDirection, Vector3.Normalize(Vector3.TransformNormal(ToSun(sun), view)));
        ShaderProgram.Set(w.SunColor, sun != null ? ShaderProgram.Rgb(sun.Color) * sun.Intensity : Vector3.Zero);
        ShaderProgram.Set(w.Up, Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, view)));
        ShaderProgram.Set(w.Texture, 0);
    }

    /// <summary>
    /// Switches the world shader to batched vertices: they are in eye space already (view and model are
    /// the identity); the sun and the up direction stay as the frame set them (eye space too).
    /// </summary>
    private void SetBatchFrame()
    {
        ShaderProgram.Set(w.View, Matrix4x4.Identity);
        GeometryBatcher.SetIdentityModel();
    }

    /// <param name="preBent">The vertices were bent on the CPU already (batched): the shader must not bend them again.</param>
    private void SetMaterial(Material material, Camera camera, RenderSettings look, bool preBent = false)
    {
        bool effects = camera.WorldEffects && !material.IgnoreWorldEffects;
        ShaderProgram.Set(w.Color, ShaderProgram.Rgba(material.Color));
        ShaderProgram.Set(w.Emission, ShaderProgram.Rgb(material.Emission));
        ShaderProgram.Set(w.Rim, ShaderProgram.Rgb(material.RimLight));
        ShaderProgram.Set(w.Unlit, material.Unlit ? 1f : 0f);
        ShaderProgram.Set(w.Transparent, material.Transparent ? 1f : 0f);
        ShaderProgram.Set(w.Backdrop, material.Backdrop && effects ? 1f : 0f);
        ShaderProgram.Set(w.Additive, material.Additive ? 1f : 0f);
        ShaderProgram.Set(w.Curve, effects && look.CurvedEnabled && !preBent ? 1f : 0f);
        ShaderProgram.Set(w.Fog, effects && look.FogEnabled ? 1f : 0f);
        Rlgl.ActiveTextureSlot(0);
        var atlas = surfaceTextures.Find(material.Atlas);
        if (atlas is { } a)
        {
            Rlgl.EnableTexture(a.Id);
            ShaderProgram.Set(w.Atlas, 1f);
            ShaderProgram.Set(w.AtlasTexel, new Vector2(1f / a.Size, 1f / a.Size));
            ShaderProgram.Set(w.UseTexture, 0f);
        }
        else if (material.Texture != null)
        {
            Rlgl.EnableTexture(GpuTexture.For(material.Texture, textures).Id);
            ShaderProgram.Set(w.Atlas, 0f);
            ShaderProgram.Set(w.UseTexture, 1f);
        }
        else
        {
            Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
            ShaderProgram.Set(w.Atlas, 0f);
            ShaderProgram.Set(w.UseTexture, 0f);
        }
    }

    private void ReadBack(World world, RenderTarget target)
    {
        var (rx, ry, rw, rh) = target.ReadBackRegion;
        rx = Math.Clamp(rx, 0, target.Width - 1);
        ry = Math.Clamp(ry, 0, target.Height - 1);
        rw = Math.Clamp(rw, 1, target.Width - rx);
        rh = Math.Clamp(rh, 1, target.Height - ry);
        int readWidth = rx + rw, readHeight = ry + rh;
        // the read covers (0, 0) to the region's far corner, rows from the top
        byte* pixels = Rlgl.ReadScreenPixels(readWidth, readHeight);
        if (pixels == null) return;
        try
        {
            var picture = target.ReadBack;
            if (picture == null || picture.Width != rw || picture.Height != rh)
            {
                picture = new Picture(rw, rh, null, "ReadBack");
                target.ReadBack = picture;
            }
            var rgba = picture.Rgba;
            for (int row = 0; row < rh; row++)
            {
                var source = new ReadOnlySpan<byte>(pixels + (row * readWidth + rx) * 4, rw * 4);
                source.CopyTo(rgba.AsSpan(row * rw * 4, rw * 4));
            }
            picture.MarkChanged();
            target.ReadBackFrame = world.Clock.FrameCount;
            target.ReadBackRequested = false;
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }

    private static void RestoreState(int renderWidth, int renderHeight)
    {
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, renderWidth, renderHeight);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var m in meshes) m.Dispose();
        foreach (var t in textures.Values) t.Dispose();
        foreach (var t in targets) t.Dispose();
        foreach (var b in instanceBuffers) Rlgl.UnloadVertexBuffer(b);
        foreach (var b in batchers) b.Dispose();
        if (particleVbo != 0) Rlgl.UnloadVertexBuffer(particleVbo);
        Rlgl.UnloadVertexArray(particleVao);
        Rlgl.UnloadVertexArray(skyVao);
        Rlgl.UnloadTexture(cloudTexture);
        Rlgl.UnloadVertexBuffer(skyVbo);
        surfaceTextures.Dispose();
        worldShader.Dispose();
        particleShader.Dispose();
        skyShader.Dispose();
    }
}
