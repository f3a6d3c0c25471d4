namespace Velmora.Engine;

/// <summary>Draws a mesh with a material at its object's transform, on its object's layer.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? Material;

    /// <summary>Drop a soft blob shadow on the ground under it (small moving models).</summary>
    public bool CastBlobShadow;

    /// <summary>Drop the shadow of its bounding box on the ground, cast away from the sun (trains, barriers, huts).</summary>
    public bool CastBoxShadow;
}
