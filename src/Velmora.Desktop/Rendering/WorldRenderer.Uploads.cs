using Mesh = Velmora.Engine.Mesh;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Uploads ahead of play: while the loading screen shows, <see cref="PreloadStep"/> puts the meshes and
/// textures of everything in the world on the GPU (the inactive template library and pools among them), a
/// few per frame, so a piece laid during a run never stalls its first frame. An upload once play has begun
/// (<see cref="PlayBegun"/>) is counted in <see cref="UploadsDuringPlay"/> and logged as a fault.
/// </summary>
public sealed partial class WorldRenderer
{
    private readonly List<Mesh> pendingMeshes = new(1024);
    private readonly List<Picture> pendingTextures = new(64);
    private readonly HashSet<Mesh> seenMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Picture> seenTextures = new(ReferenceEqualityComparer.Instance);
    private int loggedDuringPlay;

    /// <summary>Meshes uploaded so far (each new or changed mesh once).</summary>
    public int MeshUploads { get; private set; }

    /// <summary>Uploads made after <see cref="PlayBegun"/> was set: each one is a stall the loading screen should have taken.</summary>
    public int UploadsDuringPlay { get; private set; }

    /// <summary>Set when the main page is first ready: from then on an upload is a fault.</summary>
    public bool PlayBegun { get; set; }

    /// <summary>
    /// Looks for meshes and textures not on the GPU yet, in the whole world (inactive branches too), and uploads
    /// at most <paramref name="budget"/> of them. Returns how many are still waiting. Allocates while it finds
    /// new content; call it during loading, not during play.
    /// </summary>
    public int PreloadStep(World world, int budget)
    {
        ArgumentNullException.ThrowIfNull(world);
        // meshes that wear surfaces carry the atlases' layout: they wait for the painting (an unlimited
        // budget waits for it to finish)
        surfaceTextures.Update(wait: budget == int.MaxValue);
        if (surfaceTextures.Painting) return pendingMeshes.Count + pendingTextures.Count + 1;
        if (pendingMeshes.Count == 0 && pendingTextures.Count == 0)
        {
            var roots = world.Roots;
            for (int i = 0; i < roots.Count; i++) Find(roots[i]);
        }
        while (budget > 0 && pendingMeshes.Count > 0)
        {
            var mesh = pendingMeshes[^1];
            pendingMeshes.RemoveAt(pendingMeshes.Count - 1);
            if (GpuMesh.IsCurrent(mesh, surfaceTextures)) continue;
            MeshFor(mesh);
            budget--;
        }
        while (budget > 0 && pendingTextures.Count > 0)
        {
            var picture = pendingTextures[^1];
            pendingTextures.RemoveAt(pendingTextures.Count - 1);
            GpuTexture.For(picture, textures);
            budget--;
        }
        return pendingMeshes.Count + pendingTextures.Count;
    }

    private void Find(SceneObject o)
    {
        if (o.IsDestroyed) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer r) continue;
            if (r.Mesh is { } mesh && (seenMeshes.Add(mesh) || !GpuMesh.IsCurrent(mesh, surfaceTextures))) pendingMeshes.Add(mesh);
            if (r.Material?.Texture is { } picture && !textures.ContainsKey(picture) && seenTextures.Add(picture)) pendingTextures.Add(picture);
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Find(children[i]);
    }

    /// <summary>True when something about to be drawn wears painted surfaces (then the painting is waited for).</summary>
    // only what an active camera draws counts: the loading screen's camera draws no layer, so the atlases
    // are painted off the game thread while the content is being built, not waited for
    private static bool WearsSurfaces(SceneCollector scene)
    {
        int drawn = 0;
        foreach (var camera in scene.Cameras)
        {
            if (camera.IsActiveAndEnabled) drawn |= camera.CullingMask;
        }
        if (drawn == 0) return false;
        var renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Mesh?.Surfaces != null && (drawn & (1 << renderers[i].Owner.Layer)) != 0) return true;
        }
        return false;
    }

    /// <summary>The GPU form of a mesh, uploading it when it is new or changed (counted, and a fault during play).</summary>
    private GpuMesh MeshFor(Mesh mesh)
    {
        if (GpuMesh.IsCurrent(mesh, surfaceTextures)) return (GpuMesh)mesh.BackendHandle!;
        MeshUploads++;
        if (PlayBegun)
        {
            UploadsDuringPlay++;
            // a few lines name the culprits; the count tells the rest
            if (loggedDuringPlay++ < 20) Log.Warn($"mesh \"{mesh.Name}\" ({mesh.Positions.Length} vertices) uploaded during play: the loading screen should have uploaded it");
        }
        return GpuMesh.For(mesh, meshes, surfaceTextures);
    }
}
