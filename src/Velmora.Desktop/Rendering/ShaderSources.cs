/*
 * Holds the GLSL programs for the world, the particles and the sky, which WorldRenderer builds
 * once in its constructor. World and particle vertices go to view space, are bent by the shared
 * curve text and projected, and their fragment programs then apply the shared fog. The pieces are
 * joined with explicit newlines because a raw string ends without one. Uniform names, attribute
 * locations and the cloud count are repeated in C#, so both sides must change together.
 */
namespace Velmora.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the renderer. Matrices reach the shaders so that <c>m * v</c> in GLSL is the
/// engine's row-vector <c>v × M</c>; the curve and fog follow <see cref="ViewMath"/>.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Distance ahead is −z in eye space, and the offsets must equal those of ViewMath.CurveOffset.
    /// The clamp at zero leaves points nearer than the bias, or behind the camera, unmoved. With
    /// bendY 0.001, biasY 10 and d 110 the drop is 0.001 × 100² = 10 units.
    /// </summary>
    private const string Curve =
        """
        uniform vec4 uBend;      // bendX, bendY, biasX, biasY
        uniform float uCurve;    // 1: bend this draw
        vec4 bendView(vec4 v)
        {
            float d = -v.z;
            if (uCurve > 0.5)
            {
                float dx = max(0.0, d - uBend.z);
                float dy = max(0.0, d - uBend.w);
                v.x += uBend.x * dx * dx;
                v.y -= uBend.y * dy * dy;
            }
            return v;
        }
        """;

    /// <summary>
    /// The ramp is linear: a range of 50 to 150 gives 0.5 at depth 100. The 0.001 floor avoids
    /// dividing by zero, and turns an empty or reversed range into a sharp step at its start.
    /// </summary>
    private const string Fog =
        """
        uniform float uFog;      // 1: fog this draw
        uniform vec2 uFogRange;  // start, end
        uniform vec3 uFogColor;
        float fogAmount(float depth)
        {
            if (uFog < 0.5) return 0.0;
            return clamp((depth - uFogRange.x) / max(uFogRange.y - uFogRange.x, 0.001), 0.0, 1.0);
        }
        """;

    /// <summary>
    /// The instance rows become GLSL columns, the transpose that makes m * v equal v × M. The
    /// normal and uSunDirection must be in the same space: world for instanced draws, eye space for
    /// batched ones. A scale of (2, 1, 1) has cofactors (1, 2, 2), so slanted normals turn away
    /// from the stretched axis.
    /// </summary>
    public const string WorldVertex =
        "#version 330\n" +
        """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 8) in vec4 instanceRow0;
        layout(location = 9) in vec4 instanceRow1;
        layout(location = 10) in vec4 instanceRow2;
        layout(location = 11) in vec4 instanceRow3;
        uniform mat4 uView;
        uniform mat4 uProjection;
        uniform vec3 uSunDirection;  // towards the sun
        uniform vec3 uSunColor;
        uniform vec3 uAmbient;
        uniform vec4 uColor;
        uniform vec3 uEmission;
        uniform float uUnlit;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        out float fragDepth;
        """ + "\n" + Curve + "\n" +
        """
        void main()
        {
            mat4 model = mat4(instanceRow0, instanceRow1, instanceRow2, instanceRow3);
            vec4 viewPos = uView * (model * vec4(vertexPosition, 1.0));
            fragDepth = -viewPos.z;
            gl_Position = uProjection * bendView(viewPos);
            // the cofactor matrix is the inverse transpose up to the determinant: normals stay
            // square to their faces under any scale; the determinant's sign undoes a mirror
            mat3 m = mat3(model);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 normal = normalize(cofactor * vertexNormal) * sign(dot(m[0], cross(m[1], m[2])));
            vec3 light = uUnlit > 0.5 ? vec3(1.0) : uAmbient + uSunColor * max(dot(normal, uSunDirection), 0.0);
            vec4 base = uColor * vertexColor;
            fragColor = vec4(base.rgb * light + uEmission, base.a);
            fragTexCoord = vertexTexCoord;
        }
        """;

    /// <summary>
    /// Fog is mixed in after the texture, so full fog hides the texture too; alpha is left alone.
    /// </summary>
    public const string WorldFragment =
        "#version 330\n" +
        """
        in vec4 fragColor;
        in vec2 fragTexCoord;
        in float fragDepth;
        uniform sampler2D texture0;
        uniform float uUseTexture;
        out vec4 finalColor;
        """ + "\n" + Fog + "\n" +
        """
        void main()
        {
            vec4 c = fragColor;
            if (uUseTexture > 0.5) c *= texture(texture0, fragTexCoord);
            c.rgb = mix(c.rgb, uFogColor, fogAmount(fragDepth));
            finalColor = c;
        }
        """;

    /// <summary>
    /// There is no model matrix because WriteQuads has already placed the corners in world space.
    /// The locations match the layout set in EnsureParticleBuffer.
    /// </summary>
    public const string ParticleVertex =
        "#version 330\n" +
        """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 uView;
        uniform mat4 uProjection;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        out float fragDepth;
        """ + "\n" + Curve + "\n" +
        """
        void main()
        {
            vec4 viewPos = uView * vec4(vertexPosition, 1.0);
            fragDepth = -viewPos.z;
            gl_Position = uProjection * bendView(viewPos);
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
        }
        """;

    /// <summary>
    /// r is 0 at the quad's centre, 1 at the middle of an edge and about 1.41 at a corner, so the
    /// square shows as a round dot. Additive light is dimmed by fog, since mixing would add the
    /// fog's colour to the background; it already carries a, hence the output alpha of 1.
    /// </summary>
    public const string ParticleFragment =
        "#version 330\n" +
        """
        in vec4 fragColor;
        in vec2 fragTexCoord;
        in float fragDepth;
        uniform float uAdditive;
        out vec4 finalColor;
        """ + "\n" + Fog + "\n" +
        """
        void main()
        {
            float r = length(fragTexCoord * 2.0 - 1.0);
            float a = fragColor.a * (1.0 - smoothstep(0.45, 1.0, r));
            if (a <= 0.003) discard;
            float fog = fogAmount(fragDepth);
            if (uAdditive > 0.5) finalColor = vec4(fragColor.rgb * a * (1.0 - fog), 1.0);
            else finalColor = vec4(mix(fragColor.rgb, uFogColor, fog), a);
        }
        """;

    /// <summary>
    /// Vertex ids 0, 1 and 2 give (−1, −1), (3, −1) and (−1, 3): one triangle covering the viewport
    /// with no vertex buffer, which is why DrawSky binds an empty vertex array.
    /// </summary>
    public const string SkyVertex =
        "#version 330\n" +
        """
        out vec2 ndc;
        void main()
        {
            vec2 p = vec2(gl_VertexID == 1 ? 3.0 : -1.0, gl_VertexID == 2 ? 3.0 : -1.0);
            ndc = p;
            // on the far plane: drawn after the solid world, only the uncovered pixels are shaded
            gl_Position = vec4(p, 1.0, 1.0);
        }
        """;

    /// <summary>Number of soft puffs the clouds are made of.</summary>
    public const int CloudPuffs = 15;

    /// <summary>
    /// Both literals 15 must equal CloudPuffs. The mod wraps an azimuth difference into −180 to
    /// 180: 378 gives 918 mod 360 − 180 = 18. Taking the strongest puff keeps overlaps from adding
    /// up, and the fade from −1 to 5 degrees softens clouds at the horizon.
    /// </summary>
    public const string SkyFragment =
        "#version 330\n" +
        """
        in vec2 ndc;
        uniform vec3 uRight;     // camera right x tan(half horizontal fov), world axes
        uniform vec3 uUp;        // camera up x tan(half vertical fov)
        uniform vec3 uForward;
        uniform vec3 uTop;
        uniform vec3 uHorizon;
        uniform float uRotation; // degrees
        uniform vec4 uClouds[15]; // azimuth, elevation, half width, half height (degrees)
        uniform vec2 uCloudBand;  // lowest and highest elevation any puff reaches
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(uForward + ndc.x * uRight + ndc.y * uUp);
            float elevation = degrees(asin(clamp(d.y, -1.0, 1.0)));
            float t = clamp(d.y / 0.6, 0.0, 1.0);
            vec3 sky = mix(uHorizon, uTop, pow(t, 0.75));
            float cloud = 0.0;
            if (elevation > uCloudBand.x && elevation < uCloudBand.y)
            {
                float azimuth = degrees(atan(d.x, d.z)) + uRotation;
                for (int i = 0; i < 15; i++)
                {
                    float da = mod(azimuth - uClouds[i].x + 540.0, 360.0) - 180.0;
                    vec2 q = vec2(da / uClouds[i].z, (elevation - uClouds[i].y) / uClouds[i].w);
                    cloud = max(cloud, 1.0 - smoothstep(0.3, 1.0, length(q)));
                }
                cloud *= smoothstep(-1.0, 5.0, elevation);
            }
            finalColor = vec4(mix(sky, vec3(1.0), cloud * 0.8), 1.0);
        }
        """;
}
