namespace Velmora.Desktop.Rendering;

/// <summary>What the renderer did in the last frame.</summary>
public struct RenderStats
{
    /// <summary>Draw calls sent to the GPU (sky, batches, shadows, particles).</summary>
    public int DrawCalls;

    /// <summary>Mesh renderers that passed culling and were drawn (over all cameras).</summary>
    public int ObjectsDrawn;

    /// <summary>Mesh renderers that were looked at (over all cameras).</summary>
    public int ObjectsConsidered;

    public int Triangles;
    public int Particles;
    public int Cameras;
}
