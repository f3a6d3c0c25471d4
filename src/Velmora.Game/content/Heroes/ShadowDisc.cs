/*
 * Builds the shadow as a vertex-coloured fan with a ring of quads around it, and wraps that mesh
 * in a template object under the given library. The fade comes from the vertex alphas alone: 0.5
 * at the centre, 0.38 at radius 0.3 and 0 at radius 0.5.
 */
namespace Velmora.Game.Content.Heroes;

/// <summary>The blob shadow template: a flat dark disc, darkest in the middle and fading to nothing at its rim.</summary>
internal static class ShadowDisc
{
    public static Mesh BuildMesh(int segments = 20)
    {
        var pos = new List<Vector3> { Vector3.Zero };
        var col = new List<Color> { new(0f, 0f, 0f, 0.5f) };
        float[] radii = [0.3f, 0.5f];
        float[] alpha = [0.38f, 0f];
        for (int ring = 0; ring < radii.Length; ring++)
        {
            for (int i = 0; i < segments; i++)
            {
                float a = MathF.Tau * i / segments;
                pos.Add(new Vector3(MathF.Cos(a) * radii[ring], 0f, MathF.Sin(a) * radii[ring]));
                col.Add(new Color(0f, 0f, 0f, alpha[ring]));
            }
        }
        var idx = new List<int>();
        for (int i = 0; i < segments; i++)
        {
            // Vertex 0 is the centre, 1 to segments the inner ring, and the outer ring follows.
            // The modulo closes the circle: with 20 segments, i = 19 gives a = 20, b = 1, oa = 40,
            // ob = 21.
            int a = 1 + i, b = 1 + (i + 1) % segments;
            idx.AddRange([0, b, a]); // clockwise in x/z: faces up
            int oa = a + segments, ob = b + segments;
            idx.AddRange([a, b, ob, a, ob, oa]);
        }
        var normals = Enumerable.Repeat(Vector3.UnitY, pos.Count).ToArray();
        return new Mesh("BlobShadow", [.. pos], normals, [.. col], [.. idx]);
    }

    public static SceneObject BuildTemplate(SceneObject library, Material material)
    {
        var disc = new SceneObject("BlobShadow", library);
        var r = disc.AddComponent<MeshRenderer>();
        r.Mesh = BuildMesh();
        r.Material = material;
        return disc;
    }
}
