/*
 * Turns the renderers and particle emitters a scene collector gathered into sorted, packed data
 * for the GPU, one camera at a time. CollectVisible culls into slots of shared arrays, SortAndPack
 * then sorts the slot numbers, feeds the batcher and fills instanceData, and UploadInstances
 * copies those matrices into the pass's buffer, so they must run in that order before the next
 * camera reuses the arrays. DrawParticles works apart from that path, expanding particles into
 * camera-facing quads with a vertex buffer of its own. The rest builds fixed content: the blob
 * shadow's disc, the cloud texture and the uniform locations.
 */
using Raylib_cs;
using Camera = Velmora.Engine.Camera;
using Material = Velmora.Engine.Material;
using Mesh = Velmora.Engine.Mesh;

namespace Velmora.Desktop.Rendering;

public sealed unsafe partial class WorldRenderer
{
    /// <summary>
    /// One visible renderer. Its world matrix sits at the same slot in itemMatrices, so it can be
    /// copied straight into the instance data, and sorting moves slot numbers rather than these
    /// structs.
    /// </summary>
    private struct Item
    {
        public GpuMesh Gpu;
        public Material Material;
        public float Depth;

        /// <summary>Drawn through the batcher (small, and bent on the CPU the way the road is).</summary>
        public bool Batched;
    }

    /// <summary>
    /// Culls the renderers for one camera into <see cref="items"/>: solid ones first, transparent ones after.
    /// Ground shadows and additive glows of small meshes count as solid here (the packing sorts them out
    /// into their own passes); big ones are drawn with the transparent ones.
    /// </summary>
    private void CollectVisible(SceneCollector scene, Camera camera, in Matrix4x4 viewLh, in Frustum frustum, ref int opaqueCount, ref int transparentCount, ref RenderStats stats)
    {
        var renderers = scene.Renderers;
        EnsureItems(renderers.Count);
        // The caster lists belong to one camera's view, so they are emptied here and read by the
        // SortAndPack that follows.
        shadowCasters.Clear();
        boxCasters.Clear();
        int mask = camera.CullingMask;
        var look = scene.Look;
        // A fog range that is empty or reversed switches this cull off. The test further down uses
        // the near side of the box: with the fog ending at 100, a box centred at depth 120 and
        // reaching 10 either way starts at 110 and is dropped, while one reaching 30 starts at 90
        // and stays.
        bool fogCull = camera.WorldEffects && look != null && look.FogEnabled && look.FogEnd > look.FogStart;
        float fogEnd = look?.FogEnd ?? float.MaxValue;
        int solid = 0, clear = 0;
        int transparentBase = renderers.Count;   // transparent items fill the array from the back
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var owner = r.Owner;
            if ((mask & (1 << owner.Layer)) == 0) continue;
            stats.ObjectsConsidered++;
            var mesh = r.Mesh!;
            var material = r.Material!;
            var world = owner.Transform.LocalToWorld;
            // The left-handed view keeps z growing away from the camera, so the bounds' Z serves
            // directly as depth for the fog cull and both sort keys.
            var viewBounds = mesh.Bounds.Transformed(world * viewLh);
            if (!frustum.Sees(viewBounds)) continue;
            // wholly past the fog's end it would be drawn in the fog colour, the sky's colour at the horizon
            if (fogCull && viewBounds.Center.Z - viewBounds.Extents.Z > fogEnd && !material.IgnoreWorldEffects && !material.Backdrop) continue;

            var gpu = MeshFor(mesh);
            bool overlay = material.GroundShadow || material.Additive;
            // distant scenery at full strength is drawn with the solid world, before the sky, so the sky
            // shader only runs where nothing stands; while it fades (the balloon flight) it is blended
            bool backdropSolid = material.Backdrop && material.Color.A >= 0.999f;
            // Two kinds of item are blended: transparent materials that are neither overlays nor
            // full-strength backdrops, and overlays whose mesh can't be batched. An overlay that
            // lands among the solid items is therefore batchable, which SortAndPack relies on when
            // it uses Gpu.Batch.
            bool blended = material.Transparent && !overlay && !backdropSolid || overlay && !gpu.Batchable;
            // Solid slots grow from 0 and blended ones shrink from the end, so with 10 renderers
            // the first blended item takes slot 9 and the second slot 8. Each renderer takes at
            // most one slot, so the two runs can't meet. The counter has already moved on, hence
            // the "- 1" where the keys are stored.
            int slot = blended ? transparentBase - 1 - clear++ : solid++;
            // distant scenery keeps to the GPU: only the shader bends it the way the road's far end is
            bool batched = gpu.Batchable && !material.Backdrop;
            // SortAndPack reads Batched only for solid items that are not overlays. Blended items
            // go into the instance data whatever the flag says.
            items[slot] = new Item { Gpu = gpu, Material = material, Depth = viewBounds.Center.Z, Batched = batched };
            itemMatrices[slot] = world;
            if (blended)
            {
                // Keys sort in ascending order, so the depth is negated: depths 10 and 40 become
                // −10 and −40, and the one at 40 is drawn first, as blending needs.
                transparentKeys[clear - 1] = -viewBounds.Center.Z;   // far first
                transparentOrder[clear - 1] = slot;
            }
            else
            {
                // instanced meshes group by mesh; batched ones go near to far, so the depth test spares
                // the shading of what stands behind
                uint order = batched ? 0x8000_0000u | (uint)Math.Clamp(viewBounds.Center.Z - viewBounds.Extents.Z + 1000f, 0f, 1_000_000f) * 4u : (uint)gpu.Id;
                // The material id fills the high half, so items of one material stay together.
                // Within it the top bit of the low half puts batched items after instanced ones.
                // The near depth is cut to whole units after adding 1000, which keeps boxes
                // reaching behind the camera in order: 25.7 gives 1025, then 4100. The clamp
                // limits the product to 4,000,000, well short of the top bit.
                opaqueKeys[solid - 1] = ((long)MaterialId(material) << 32) | order;
                opaqueOrder[solid - 1] = slot;
            }
            // Casters are recorded only after the culls above, so an object outside the frustum or
            // past the fog casts no blob or box shadow in this view.
            if (r.CastBlobShadow) shadowCasters.Add((mesh, world));
            if (r.CastBoxShadow) boxCasters.Add((mesh, world));
            stats.ObjectsDrawn++;
        }
        opaqueCount = solid;
        transparentCount = clear;
    }

    /// <summary>
    /// Filled by CollectVisible and drawn by SortAndPack. Matrices here are in world space, because
    /// the shadows need the ground height before they go into view space.
    /// </summary>
    private readonly List<(Mesh Mesh, Matrix4x4 World)> shadowCasters = new(256);
    private readonly List<(Mesh Mesh, Matrix4x4 World)> boxCasters = new(64);
    private readonly List<int> overlaySlots = new(64);

    /// <summary>
    /// Sorts the draws and feeds the batcher in drawing order: small solid meshes, then everything on the
    /// ground (the pieces' shadows, box and blob shadows), then additive glows; and lays out the instance
    /// matrices of the rest: big solid meshes in their sorted runs, then transparent ones far to near.
    /// </summary>
    private int SortAndPack(GeometryBatcher batcher, int opaqueCount, int transparentCount, in Matrix4x4 viewLh, Camera camera, RenderSettings look, Light? sun,
        out int solidSegments, out int shadowSegments)
    {
        bool curve = camera.WorldEffects && look.CurvedEnabled;
        var bent = new GeometryBatcher.View(curve, look.BendX, look.BendY, look.BiasX, look.BiasY, camera.Orthographic);
        // Used for materials that ignore world effects; it differs from the bent view only in
        // leaving out the curve.
        var straight = bent with { Curved = false };
        // Sorts the slot numbers along with their keys. The arrays can be longer than this view
        // needs, so the counts keep stale entries from earlier views out of the sort.
        Array.Sort(opaqueKeys, opaqueOrder, 0, opaqueCount);
        Array.Sort(transparentKeys, transparentOrder, 0, transparentCount);
        int total = opaqueCount + transparentCount;
        // Sized for the case where nothing is batched. The old contents needn't be kept, as the
        // matrices are written again from index 0.
        if (instanceData.Length < total) instanceData = new Matrix4x4[Math.Max(total, instanceData.Length * 2)];
        batcher.Begin(surfaceTextures.PackedRects);
        overlaySlots.Clear();
        int k = 0;
        for (int i = 0; i < opaqueCount; i++)
        {
            int slot = opaqueOrder[i];
            ref var item = ref items[slot];
            // Overlays are put aside so that their segments come after all the solid ones. They
            // keep their sorted order in the list and take no place in the instance data.
            if (item.Material.GroundShadow || item.Material.Additive) overlaySlots.Add(slot);
            else if (item.Batched) batcher.Add(item.Gpu.Batch!, item.Material, itemMatrices[slot] * viewLh, item.Material.IgnoreWorldEffects ? straight : bent);
            else instanceData[k++] = itemMatrices[slot];
        }
        // The segment counts are running totals: solid segments end here, shadows run from here to
        // shadowSegments, and glows take what follows. Adding to the batcher out of this order
        // would put a draw into the wrong pass.
        solidSegments = batcher.SegmentCount;
        foreach (int slot in overlaySlots)
        {
            if (items[slot].Material.GroundShadow) batcher.Add(items[slot].Gpu.Batch!, items[slot].Material, itemMatrices[slot] * viewLh, bent);
        }
        var toSun = ToSun(sun);
        foreach (var (mesh, world) in boxCasters) AddBoxShadow(batcher, mesh, world, toSun, viewLh, bent);
        if (shadowCasters.Count > 0)
        {
            var blob = MeshFor(blobMesh).Batch!;
            foreach (var (mesh, world) in shadowCasters)
            {
                if (BlobFor(mesh, world, out var shadow)) batcher.Add(blob, blobMaterial, shadow * viewLh, bent);
            }
        }
        shadowSegments = batcher.SegmentCount;
        foreach (int slot in overlaySlots)
        {
            if (items[slot].Material.Additive) batcher.Add(items[slot].Gpu.Batch!, items[slot].Material, itemMatrices[slot] * viewLh, items[slot].Material.IgnoreWorldEffects ? straight : bent);
        }
        // Blended matrices follow the instanced solid ones, so they start at the returned count
        // minus transparentCount.
        for (int i = 0; i < transparentCount; i++) instanceData[k++] = itemMatrices[transparentOrder[i]];
        return k;
    }

    /// <summary>
    /// Batchers are created on first use of a pass index and kept, so each pass has its own and
    /// later frames reuse it.
    /// </summary>
    private GeometryBatcher BatcherFor(int pass)
    {
        while (batchers.Count <= pass) batchers.Add(new GeometryBatcher());
        return batchers[pass];
    }

    /// <summary>
    /// Scratch space shared by all box shadows, sized from the largest outline GroundShadow gives.
    /// Each caster overwrites what the one before it left.
    /// </summary>
    private readonly Vector2[] shadowOutline = new Vector2[GroundShadow.MaxPoints];
    private readonly Vector3[] shadowPositions = new Vector3[2 * GroundShadow.MaxPoints];
    private readonly uint[] shadowColors = new uint[2 * GroundShadow.MaxPoints];
    private readonly ushort[] shadowIndices = new ushort[9 * GroundShadow.MaxPoints];

    /// <summary>The shadow of the object's bounding box on the ground below it, cast away from the sun.</summary>
    private void AddBoxShadow(GeometryBatcher batcher, Mesh mesh, in Matrix4x4 world, Vector3 toSun, in Matrix4x4 viewLh, in GeometryBatcher.View view)
    {
        var b = mesh.Bounds.Transformed(world);
        var bottom = new Vector3(b.Center.X, b.Min.Y, b.Center.Z);
        float ground = GroundProbe?.Invoke(bottom) ?? 0f;
        // An object more than 12 units above the ground gets no shadow, the same limit as for
        // blobs. Without a ground probe the ground is taken to be at height 0.
        if (bottom.Y - ground > 12f) return;
        int n = GroundShadow.Outline(mesh.Bounds, world, toSun, ground, shadowOutline);
        // Fewer than three points enclose no area, so there is nothing to fill.
        if (n < 3) return;
        // just above the rails, so sleepers and rails lie in it rather than poking through
        var (vertices, indexCount) = GroundShadow.Mesh(shadowOutline.AsSpan(0, n), ground + ShadowLift, shadowPositions, shadowColors, shadowIndices);
        batcher.AddWorld(shadowPositions.AsSpan(0, vertices), shadowColors.AsSpan(0, vertices), shadowIndices.AsSpan(0, indexCount), boxShadowMaterial, viewLh, view);
    }

    /// <summary>How far above the ground box shadows lie (over the rails' tops).</summary>
    private const float ShadowLift = 0.31f;

    /// <summary>A flat soft disc on the ground under the object, smaller the higher the object is.</summary>
    private bool BlobFor(Mesh mesh, in Matrix4x4 world, out Matrix4x4 shadow)
    {
        var b = mesh.Bounds.Transformed(world);
        var bottom = new Vector3(b.Center.X, b.Min.Y, b.Center.Z);
        float ground = GroundProbe?.Invoke(bottom) ?? 0f;
        float height = bottom.Y - ground;
        // Half a unit of sinking into the ground is tolerated, so an object slightly below the
        // surface keeps its blob.
        if (height < -0.5f || height > 12f)
        {
            shadow = default;
            return false;
        }
        // Takes the wider horizontal half-size, a little enlarged, and shrinks it with height. A
        // half-size of 2 at height 7 gives 2 × 1.15 × 0.5 = 1.15. From a height of about 9.1 the
        // factor stays at 0.35, and at or below ground level it is 1.
        float radius = MathF.Max(b.Extents.X, b.Extents.Z) * 1.15f * Math.Clamp(1f - MathF.Max(height, 0f) / 14f, 0.35f, 1f);
        // The blob mesh has radius 1, so the scale is the radius itself. Scaling comes before the
        // translation, otherwise the position would be scaled too. The small lift keeps the disc
        // from lying in the same plane as the ground.
        shadow = Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(b.Center.X, ground + 0.04f, b.Center.Z);
        return true;
    }

    /// <summary>
    /// Hands out numbers from 1 in the order materials are first met. They only group equal
    /// materials in the sort key and say nothing about drawing priority.
    /// </summary>
    private int MaterialId(Material material)
    {
        if (!materialIds.TryGetValue(material, out int id))
        {
            id = materialIds.Count + 1;
            materialIds[material] = id;
        }
        return id;
    }

    private void EnsureItems(int count)
    {
        // Growing replaces the arrays without copying them, so this must run before the first slot
        // of a view is written. They share one size because the same slot and index ranges are
        // used across them.
        if (items.Length >= count) return;
        int size = Math.Max(count, items.Length * 2);
        items = new Item[size];
        itemMatrices = new Matrix4x4[size];
        opaqueKeys = new long[size];
        opaqueOrder = new int[size];
        transparentKeys = new float[size];
        transparentOrder = new int[size];
    }

    /// <summary>Uploads this pass's instance matrices into the pass's own buffer (each camera has one, so no draw waits on another).</summary>
    private uint UploadInstances(int pass, int count)
    {
        while (instanceBuffers.Count <= pass)
        {
            instanceBuffers.Add(0);
            instanceCapacity.Add(0);
        }
        // A matrix is 16 floats, 64 bytes. Room for at least one is asked for, so a pass with no
        // instances still gets a real buffer to bind.
        int bytes = Math.Max(count, 1) * 64;
        if (instanceCapacity[pass] < bytes)
        {
            // Growing gives the pass a new buffer id, so callers should use the returned id and
            // not one kept from an earlier frame.
            if (instanceBuffers[pass] != 0) Rlgl.UnloadVertexBuffer(instanceBuffers[pass]);
            int capacity = Math.Max(bytes, instanceCapacity[pass] * 2);
            instanceBuffers[pass] = Rlgl.LoadVertexBuffer(null, capacity, true);
            instanceCapacity[pass] = capacity;
        }
        uint buffer = instanceBuffers[pass];
        if (count > 0)
        {
            fixed (Matrix4x4* data = instanceData) Rlgl.UpdateVertexBuffer(buffer, data, count * 64, 0);
        }
        return buffer;
    }

    // ------------------------------------------------------------------ particles

    private void DrawParticles(SceneCollector scene, Camera camera, RenderSettings look, in Matrix4x4 view, in Matrix4x4 projection, Quaternion rotation, ref RenderStats stats)
    {
        var emitters = scene.Emitters;
        if (emitters.Count == 0) return;
        // The camera's own right and up axes in world space; quads built along them face the
        // camera whichever way it turns.
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        int mask = camera.CullingMask;

        int count = 0;
        for (int i = 0; i < emitters.Count; i++)
        {
            if ((mask & (1 << emitters[i].Owner.Layer)) != 0) count += emitters[i].Particles.Length;
        }
        if (count == 0) return;
        // Six vertices per particle is the upper bound, 600 for 100 particles; WriteQuads may
        // write fewer, since it skips particles without size.
        if (particleData.Length < count * 6) particleData = new ParticleVertex[Math.Max(count * 6, particleData.Length * 2)];

        // alpha-blended emitters first, additive ones after
        int alphaVertices = 0, vertex = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < emitters.Count; i++)
            {
                var e = emitters[i];
                if (e.Additive != (pass == 1) || (mask & (1 << e.Owner.Layer)) == 0) continue;
                vertex = WriteQuads(e, right, up, vertex);
            }
            // Both kinds share one buffer, and this marks where the alpha-blended vertices end and
            // the additive ones begin.
            if (pass == 0) alphaVertices = vertex;
        }
        int additiveVertices = vertex - alphaVertices;
        stats.Particles += vertex / 6;

        EnsureParticleBuffer(vertex * sizeof(ParticleVertex));
        fixed (ParticleVertex* data = particleData) Rlgl.UpdateVertexBuffer(particleVbo, data, vertex * sizeof(ParticleVertex), 0);

        bool effects = camera.WorldEffects;
        Rlgl.DisableBackfaceCulling();
        // Particles are still tested against the depth of the world but don't write their own, so
        // overlapping quads don't cut holes in each other.
        Rlgl.DisableDepthMask();
        particleShader.Use();
        ShaderProgram.Set(p.View, view);
        ShaderProgram.Set(p.Projection, projection);
        ShaderProgram.Set(p.Bend, new Vector4(look.BendX, look.BendY, look.BiasX, look.BiasY));
        ShaderProgram.Set(p.Curve, effects && look.CurvedEnabled ? 1f : 0f);
        ShaderProgram.Set(p.Fog, effects && look.FogEnabled ? 1f : 0f);
        ShaderProgram.Set(p.FogRange, new Vector2(look.FogStart, look.FogEnd));
        ShaderProgram.Set(p.FogColor, ShaderProgram.Rgb(look.FogColor));
        Rlgl.EnableVertexArray(particleVao);
        if (alphaVertices > 0)
        {
            Rlgl.SetBlendMode(BlendMode.Alpha);
            // Changing the blend mode can make rlgl flush its own batch, which unbinds the program
            // and vertex array, so both are bound again before drawing.
            particleShader.Use();
            ShaderProgram.Set(p.Additive, 0f);
            Rlgl.EnableVertexArray(particleVao);
            Rlgl.DrawVertexArray(0, alphaVertices);
            stats.DrawCalls++;
        }
        if (additiveVertices > 0)
        {
            Rlgl.SetBlendMode(BlendMode.Additive);
            particleShader.Use();
            ShaderProgram.Set(p.Additive, 1f);
            Rlgl.EnableVertexArray(particleVao);
            Rlgl.DrawVertexArray(alphaVertices, additiveVertices);
            Rlgl.SetBlendMode(BlendMode.Alpha);
            stats.DrawCalls++;
        }
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Writes two triangles per particle starting at the given index and returns the next free one.
    /// The caller must already have made room in particleData.
    /// </summary>
    private int WriteQuads(ParticleEmitter e, Vector3 right, Vector3 up, int vertex)
    {
        var particles = e.Particles;
        var local = e.WorldSpace ? Matrix4x4.Identity : e.Transform.LocalToWorld;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var q = ref particles[i];
            // A particle with no lifetime counts as finished and takes the end size and colour,
            // which also avoids dividing by zero.
            float t = q.Life > 0f ? Mathx.Clamp01(q.Age / q.Life) : 1f;
            // Half the edge length, since the corners are offset both ways from the centre: a size
            // of 0.4 shrinking to 0 gives 0.1 at half its life.
            float size = Mathx.LerpUnclamped(q.Size, e.EndSize, t) * 0.5f;
            if (size <= 0f) continue;
            uint color = BatchSource.Pack(Color.Lerp(e.StartColor, e.EndColor, t));
            // Only the centre goes through the emitter's transform; the quad's size is in world
            // units and isn't affected by the emitter's scale.
            var center = e.WorldSpace ? q.Position : Vector3.Transform(q.Position, local);
            var a = center - right * size - up * size;
            var b = center + right * size - up * size;
            var c = center + right * size + up * size;
            var d = center - right * size + up * size;
            particleData[vertex++] = new ParticleVertex { Position = a, TexCoord = new Vector2(0, 0), Color = color };
            particleData[vertex++] = new ParticleVertex { Position = b, TexCoord = new Vector2(1, 0), Color = color };
            particleData[vertex++] = new ParticleVertex { Position = c, TexCoord = new Vector2(1, 1), Color = color };
            particleData[vertex++] = new ParticleVertex { Position = a, TexCoord = new Vector2(0, 0), Color = color };
            particleData[vertex++] = new ParticleVertex { Position = c, TexCoord = new Vector2(1, 1), Color = color };
            particleData[vertex++] = new ParticleVertex { Position = d, TexCoord = new Vector2(0, 1), Color = color };
        }
        return vertex;
    }

    /// <summary>
    /// Makes the buffer large enough without keeping its contents, so it has to run before the
    /// upload.
    /// </summary>
    private void EnsureParticleBuffer(int bytes)
    {
        if (particleVbo != 0 && particleCapacityBytes >= bytes) return;
        if (particleVbo != 0) Rlgl.UnloadVertexBuffer(particleVbo);
        particleCapacityBytes = Math.Max(bytes, particleCapacityBytes * 2);
        // The vertex array remembers which buffer its attributes read from, so a new buffer needs
        // all of them set again while the array is bound. The offsets must match ParticleVertex:
        // position at 0, texture coordinate at 12, and colour at 20 as four bytes scaled to 0..1.
        Rlgl.EnableVertexArray(particleVao);
        particleVbo = Rlgl.LoadVertexBuffer(null, particleCapacityBytes, true);
        int stride = sizeof(ParticleVertex);
        Rlgl.SetVertexAttribute(0, 3, 0x1406, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, 0x1406, false, stride, 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, 0x1401, true, stride, 20);
        Rlgl.EnableVertexAttribute(3);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    // ------------------------------------------------------------------ fixed content

    /// <summary>A unit disc facing up, opaque in the middle and fading to nothing at the rim.</summary>
    private static Mesh BuildBlob()
    {
        const int Segments = 18;
        // Vertex 0 is the centre, 1 to 18 the inner ring and 19 to 36 the rim; the index
        // arithmetic below depends on that order.
        var positions = new List<Vector3> { Vector3.Zero };
        var colors = new List<Color> { new(1f, 1f, 1f, 1f) };
        float[] radii = [0.55f, 1f];
        float[] alphas = [0.8f, 0f];
        for (int ring = 0; ring < 2; ring++)
        {
            for (int i = 0; i < Segments; i++)
            {
                float a = MathF.Tau * i / Segments;
                positions.Add(new Vector3(MathF.Sin(a) * radii[ring], 0f, MathF.Cos(a) * radii[ring]));
                colors.Add(new Color(1f, 1f, 1f, alphas[ring]));
            }
        }
        var indices = new List<int>();
        for (int i = 0; i < Segments; i++)
        {
            // Wraps the last segment back to the first, 17 to 0, to close the ring. The triangles
            // wind so that their right-hand normal points up, like the engine's other front faces.
            int next = (i + 1) % Segments;
            indices.AddRange([0, 1 + i, 1 + next]);
            int a0 = 1 + i, a1 = 1 + next, b0 = 1 + Segments + i, b1 = 1 + Segments + next;
            indices.AddRange([a0, b0, b1, a0, b1, a1]);
        }
        var normals = new Vector3[positions.Count];
        Array.Fill(normals, Vector3.UnitY);
        return new Mesh("BlobShadow", [.. positions], normals, [.. colors], [.. indices]);
    }

    /// <summary>
    /// The clouds painted once round the sky into a band (azimuth across, from the band's lowest to its
    /// highest elevation up), so the sky looks one texel up instead of weighing every puff for every pixel.
    /// </summary>
    public static byte[] PaintClouds(ReadOnlySpan<Vector4> puffs, Vector2 band)
    {
        // Each puff is an ellipse in degrees: centre azimuth, centre elevation, half-width,
        // half-height. The half-sizes are divisors and must not be zero.
        int w = ShaderSources.CloudWidth, h = ShaderSources.CloudHeight;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            float elevation = band.X + (band.Y - band.X) * (y + 0.5f) / h;
            for (int x = 0; x < w; x++)
            {
                float azimuth = 360f * (x + 0.5f) / w;
                float cloud = 0f;
                foreach (var c in puffs)
                {
                    // The shortest way round the sky, from −180 up to 180. For azimuth 350 and a
                    // puff at −28 the raw difference of 378 becomes 18, so puffs carry on across
                    // the seam.
                    float da = ((azimuth - c.X + 540f) % 360f + 360f) % 360f - 180f;
                    float q = new Vector2(da / c.Z, (elevation - c.Y) / c.W).Length();
                    // Full strength out to 0.3 of the ellipse's radius, then a smooth fall to
                    // nothing at its edge; at 0.65 it is about a half.
                    float t = Mathx.Clamp01((q - 0.3f) / 0.7f);
                    // Taking the maximum instead of a sum merges overlapping puffs without
                    // brightening them and keeps the value within 0..1 for the byte below.
                    cloud = MathF.Max(cloud, 1f - t * t * (3f - 2f * t));
                }
                byte v = (byte)MathF.Round(cloud * 255f);
                int i = (y * w + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = v;
                rgba[i + 3] = 255;
            }
        }
        return rgba;
    }

    private static uint UploadClouds(ReadOnlySpan<Vector4> puffs, Vector2 band)
    {
        var rgba = PaintClouds(puffs, band);
        uint id;
        fixed (byte* p = rgba) id = Rlgl.LoadTexture(p, ShaderSources.CloudWidth, ShaderSources.CloudHeight, PixelFormat.UncompressedR8G8B8A8, 1);
        const int MagFilter = 0x2800, MinFilter = 0x2801, WrapT = 0x2803, Linear = 0x2601, ClampToEdge = 0x812F;
        Rlgl.TextureParameters(id, MagFilter, Linear);
        Rlgl.TextureParameters(id, MinFilter, Linear);
        // Only the vertical direction is clamped, so filtering doesn't mix the band's top row into
        // its bottom one. Across, the texture keeps rlgl's default repeat, which joins the two
        // ends of the full circle.
        Rlgl.TextureParameters(id, WrapT, ClampToEdge);
        return id;
    }

    /// <summary>Five soft clouds of three puffs each, spread round the sky.</summary>
    private static Vector4[] MakeClouds()
    {
        // The loop writes 15 puffs, so CloudPuffs has to allow for three per cloud; adding a cloud
        // to the table means raising it too.
        var list = new Vector4[ShaderSources.CloudPuffs];
        (float Azimuth, float Elevation, float Size)[] clouds = [(-28f, 9f, 1f), (22f, 13f, 0.8f), (95f, 8f, 1.2f), (170f, 11f, 0.9f), (245f, 9f, 1.1f)];
        int k = 0;
        foreach (var (az, el, size) in clouds)
        {
            // The main puff, followed by two smaller ones set lower on either side. The cloud at
            // 95, 8 with size 1.2 gets a main puff 10.8 by 3.84 and a left one at 86.6, 6.2.
            list[k++] = new Vector4(az, el, 9f * size, 3.2f * size);
            list[k++] = new Vector4(az - 7f * size, el - 1.5f * size, 7f * size, 2.4f * size);
            list[k++] = new Vector4(az + 8f * size, el - 1.2f * size, 7.5f * size, 2.6f * size);
        }
        return list;
    }

    /// <summary>
    /// Looks the uniforms up once, on construction, so drawing needs no lookups by name. The values
    /// belong to the program passed in, and a default instance would hold zeros instead of real
    /// locations.
    /// </summary>
    private readonly struct WorldLocations(ShaderProgram sh)
    {
        public readonly int View = sh.Location("uView"), Projection = sh.Location("uProjection"), Bend = sh.Location("uBend"),
            Curve = sh.Location("uCurve"), Fog = sh.Location("uFog"), FogRange = sh.Location("uFogRange"), FogColor = sh.Location("uFogColor"),
            SkyTop = sh.Location("uSkyTop"), SkyHorizon = sh.Location("uSkyHorizon"),
            SunDirection = sh.Location("uSunDirection"), SunColor = sh.Location("uSunColor"), Ambient = sh.Location("uAmbient"),
            GroundAmbient = sh.Location("uGroundAmbient"), Up = sh.Location("uUp"),
            Color = sh.Location("uColor"), Emission = sh.Location("uEmission"), Rim = sh.Location("uRim"), Unlit = sh.Location("uUnlit"),
            Transparent = sh.Location("uTransparent"), Backdrop = sh.Location("uBackdrop"), BackdropRef = sh.Location("uBackdropRef"),
            Additive = sh.Location("uAdditive"), Atlas = sh.Location("uAtlas"), AtlasTexel = sh.Location("uAtlasTexel"),
            UseTexture = sh.Location("uUseTexture"), Texture = sh.Location("texture0");
    }

    private readonly struct ParticleLocations(ShaderProgram sh)
    {
        public readonly int View = sh.Location("uView"), Projection = sh.Location("uProjection"), Bend = sh.Location("uBend"),
            Curve = sh.Location("uCurve"), Fog = sh.Location("uFog"), FogRange = sh.Location("uFogRange"), FogColor = sh.Location("uFogColor"),
            Additive = sh.Location("uAdditive");
    }

    private readonly struct SkyLocations(ShaderProgram sh)
    {
        public readonly int Right = sh.Location("uRight"), Up = sh.Location("uUp"), Forward = sh.Location("uForward"),
            Top = sh.Location("uSkyTop"), Horizon = sh.Location("uSkyHorizon"), FogColor = sh.Location("uFogColor"), Rotation = sh.Location("uRotation"),
            CloudBand = sh.Location("uCloudBand"), CloudTint = sh.Location("uCloudTint"),
            Sun = sh.Location("uSun"), SunColor = sh.Location("uSunColor"), Stars = sh.Location("uStars");
    }
}
