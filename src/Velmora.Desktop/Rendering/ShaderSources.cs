/*
 * Holds the GLSL text of three programs, for the world, the particles and the sky, put together
 * from shared snippets so that bending, fog and sky colour follow the same formulas wherever they
 * are included. Snippet order matters because GLSL needs a name declared before its use: the sky
 * snippet reads uFogColor, which the fog snippet declares in the world program and the sky program
 * declares itself. Each #version directive is a separate first string with its own line break,
 * since it must stand alone ahead of the other code. Inputs and outputs must match by name and
 * type between the two stages of a program.
 */
namespace Velmora.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the renderer. Matrices reach the shaders so that <c>m * v</c> in GLSL is the
/// engine's row-vector <c>v × M</c>; the curve and fog follow <see cref="ViewMath"/>.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Eye space looks along -z, so d is the distance ahead of the camera. Up to the bias distance
    /// nothing moves; beyond it the shift grows with the square of the excess. With bendY 0.001 and
    /// biasY 20, a point 120 ahead is 100 past the bias and drops by 0.001 * 100 * 100 = 10. Only x
    /// and y change, so depth, and with it fog distance, stays as it was before the bend.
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
    /// Fog rises linearly from 0 at the start distance to 1 at the end: with a range of 50 to 150,
    /// depth 75 gives 0.25. The floor of 0.001 prevents a division by zero when start and end are
    /// equal, which then makes the fog an almost hard edge.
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

    // (after the fog's uniforms) the sky's colour in a direction whose height (sine of its elevation) is y: the horizon colour easing
    // into the zenith's, and the fog colour at and below the horizon. Fog takes the sky's colour where it
    // stands in front of the sky, so fogged buildings fade into the sky behind them
    private const string SkyColor =
        """
        uniform vec3 uSkyTop;
        uniform vec3 uSkyHorizon;
        vec3 skyColor(float y)
        {
            float t = clamp(y / 0.6, 0.0, 1.0);
            vec3 c = mix(uSkyHorizon, uSkyTop, pow(t, 0.75));
            return mix(uFogColor, c, smoothstep(-0.02, 0.14, y));
        }
        """;

    /// <summary>
    /// The four instance vectors become the columns of the GLSL matrix, so feeding it the engine's
    /// rows makes m * v equal v × M. Distant scenery takes the bend of one reference distance,
    /// scaled by its own depth: with a reference of 200, a vertex at 400 moves twice as far, and
    /// perspective halves that again, so a tower shifts on screen as a whole instead of shearing.
    /// The reference must not be zero. Backdrop alpha passes through unmultiplied because the
    /// fragment stage reads it as haze. vRect is flat because blending packed numbers would ruin
    /// them.
    /// </summary>
    public static readonly string WorldVertex =
        "#version 330\n" +
        """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in vec2 vertexRect;   // where its surface lies in the atlas, packed (see below)
        layout(location = 8) in vec4 instanceRow0;
        layout(location = 9) in vec4 instanceRow1;
        layout(location = 10) in vec4 instanceRow2;
        layout(location = 11) in vec4 instanceRow3;
        uniform mat4 uView;
        uniform mat4 uProjection;
        uniform vec4 uColor;
        uniform float uAtlas;        // 1: the bound atlas paints the faces
        uniform float uBackdrop;     // 1: distant scenery (bent with the road's far end, vertex alpha = haze)
        uniform float uBackdropRef;  // the distance whose bend distant scenery shares
        out vec4 vColor;
        out vec2 vUv;
        flat out vec2 vRect;
        out vec3 vEye;
        """ + "\n" + Curve + "\n" +
        """
        vec4 bendBackdrop(vec4 v)
        {
            if (uCurve < 0.5) return v;
            float k = -v.z / uBackdropRef;
            float dx = max(0.0, uBackdropRef - uBend.z);
            float dy = max(0.0, uBackdropRef - uBend.w);
            v.x += uBend.x * dx * dx * k;
            v.y -= uBend.y * dy * dy * k;
            return v;
        }

        void main()
        {
            mat4 model = mat4(instanceRow0, instanceRow1, instanceRow2, instanceRow3);
            vec4 viewPos = uView * (model * vec4(vertexPosition, 1.0));
            vec4 bent = uBackdrop > 0.5 ? bendBackdrop(viewPos) : bendView(viewPos);
            gl_Position = uProjection * bent;
            vEye = bent.xyz;
            vColor = uBackdrop > 0.5 ? vec4(uColor.rgb * vertexColor.rgb, vertexColor.a) : uColor * vertexColor;
            vUv = vertexTexCoord;
            vRect = uAtlas > 0.5 ? vertexRect : vec2(0.0);
        }
        """;

    /// <summary>
    /// Unpacking splits each number at 4096: 8292 gives x 100 and y 2, and 262208 gives a size of
    /// 64 by 64. Gradients come from the unrepeated coordinates because fract jumps at each tile
    /// edge; one of 32 texels is scaled by 0.25 to reach the limit of 8. On opaque atlas faces,
    /// texture alpha is the inverse of glow: at 0 the lighting is replaced by the picture's own
    /// colour times 1.1. On transparent ones outside the backdrop it is ordinary opacity. Additive
    /// draws lose alpha as fog grows, and backdrop faces use vertex alpha as haze instead of
    /// distance fog.
    /// </summary>
    public static readonly string WorldFragment =
        "#version 330\n" +
        """
        in vec4 vColor;
        in vec2 vUv;
        flat in vec2 vRect;
        in vec3 vEye;
        uniform sampler2D texture0;
        uniform float uUseTexture;   // a plain picture (not an atlas) at the texture coordinates
        uniform vec2 uAtlasTexel;    // one over the atlas's size
        uniform vec3 uSunDirection;  // towards the sun, eye space
        uniform vec3 uSunColor;
        uniform vec3 uAmbient;       // from the sky, on faces looking up
        uniform vec3 uGroundAmbient; // from the ground, on faces looking down
        uniform vec3 uUp;            // the world's up, eye space
        uniform vec3 uEmission;
        uniform vec3 uRim;
        uniform vec4 uColor;
        uniform float uUnlit;
        uniform float uTransparent;
        uniform float uBackdrop;
        uniform float uAdditive;
        out vec4 finalColor;
        """ + "\n" + Fog + "\n" + SkyColor + "\n" +
        """
        void main()
        {
            // the surface's place: (x + 4096 y) and (width + 4096 height) in atlas pixels, the second
            // negative for a stretched surface (clamped, not repeated); 0 for none
            vec4 t = vec4(1.0);
            if (vRect.y != 0.0)
            {
                float packedSize = abs(vRect.y);
                vec2 origin = vec2(mod(vRect.x, 4096.0), floor(vRect.x / 4096.0));
                vec2 size = vec2(mod(packedSize, 4096.0), floor(packedSize / 4096.0));
                // the gradients of the unrepeated place choose the mip level (one per 2 x 2 pixels, which
                // software GL does far faster than a level per pixel), so a repeat's seam does not; they are
                // held to 8 texels, the level whose gutters still keep the surfaces apart
                vec2 texel = vUv * size;
                vec2 gx = dFdx(texel);
                vec2 gy = dFdy(texel);
                float longest = max(dot(gx, gx), dot(gy, gy));
                float keep = longest > 64.0 ? 8.0 * inversesqrt(longest) : 1.0;
                vec2 f = vRect.y < 0.0 ? clamp(vUv, 0.0, 1.0) : fract(vUv);
                f.y = 1.0 - f.y;
                t = textureGrad(texture0, (origin + f * size) * uAtlasTexel, gx * (keep * uAtlasTexel.x), gy * (keep * uAtlasTexel.x));
            }
            else if (uUseTexture > 0.5)
            {
                t = texture(texture0, vUv);
            }
            vec3 albedo = vColor.rgb * t.rgb;
            vec3 toEye = normalize(-vEye);
            vec3 c;
            if (uUnlit > 0.5)
            {
                c = albedo + uEmission;
            }
            else
            {
                // faces are flat: the normal is the face's own, from how the position changes across it
                vec3 n = normalize(cross(dFdx(vEye), dFdy(vEye)));
                if (dot(n, toEye) < 0.0) n = -n;
                vec3 ambient = mix(uGroundAmbient, uAmbient, clamp(dot(n, uUp) * 0.5 + 0.5, 0.0, 1.0));
                c = albedo * (ambient + uSunColor * max(dot(n, uSunDirection), 0.0)) + uEmission;
                float rim = 1.0 - max(dot(n, toEye), 0.0);
                c += uRim * (rim * rim * rim);
            }
            float alpha = vColor.a;
            if (vRect.y != 0.0)
            {
                // opaque surfaces keep their glow in alpha: lit windows and neon shine in their own colour
                if (uTransparent > 0.5 && uBackdrop < 0.5) alpha *= t.a;
                else c = mix(c, t.rgb * 1.1, 1.0 - t.a);
            }
            float height = dot(-toEye, uUp);
            if (uBackdrop > 0.5)
            {
                c = mix(c, skyColor(height), vColor.a);
                alpha = uColor.a;
            }
            else
            {
                float fog = fogAmount(-vEye.z);
                if (fog > 0.0) c = mix(c, skyColor(height), fog);
                if (uAdditive > 0.5) alpha *= 1.0 - fog;
            }
            finalColor = vec4(c, alpha);
        }
        """;

    /// <summary>
    /// There is no model matrix or instance data here, so positions must arrive in world space.
    /// Attribute locations 0, 1 and 3 carry the same kinds of data as in the world program. Depth
    /// is taken before bending, which leaves z alone, so particles and world faces at the same
    /// distance get the same fog amount.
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
    /// Turns each square into a soft disc: coordinates become -1 to 1 about the centre, alpha is
    /// full up to radius 0.45, half at 0.725 and gone at 1, so the corners are discarded. Additive
    /// particles carry their alpha in the colour and fade to black in fog, because adding black
    /// changes nothing, while adding the fog colour would brighten the picture. Other particles
    /// blend towards the plain fog colour and keep their alpha.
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
    /// Positions must already be in clip space, as no matrix is applied. With z and w both 1 the
    /// depth lands exactly on the far plane, so the depth test has to accept equal values or the
    /// sky would fail against a buffer cleared to 1. The position is also passed on, for the
    /// fragment stage to build its view ray.
    /// </summary>
    public const string SkyVertex =
        "#version 330\n" +
        """
        layout(location = 0) in vec2 vertexPosition;
        out vec2 ndc;
        void main()
        {
            ndc = vertexPosition;
            // on the far plane: drawn after the solid world, only the uncovered pixels are shaded
            gl_Position = vec4(vertexPosition, 1.0, 1.0);
        }
        """;

    /// <summary>Number of soft puffs the clouds are made of.</summary>
    public const int CloudPuffs = 15;

    /// <summary>Size of the painted cloud band: texels round the sky and up the band.</summary>
    public const int CloudWidth = 512, CloudHeight = 32;

    /// <summary>
    /// Builds a view ray per pixel; uRight and uUp already contain the field of view, so ndc 1
    /// lands on the screen's edge. Unlike in the world program, uUp here is a scaled camera axis.
    /// Stars come from cutting directions into cells and lighting those whose hash reaches 0.992,
    /// roughly 8 in 1000. Azimuth divided by 360 leaves the 0 to 1 range, for example -90 gives
    /// -0.25, so the cloud texture must repeat across. Reading level 0 explicitly avoids a seam
    /// where atan jumps from 180 to -180. An empty cloud band fails the strict comparisons, so its
    /// zero height is never divided by.
    /// </summary>
    public static readonly string SkyFragment =
        "#version 330\n" +
        """
        in vec2 ndc;
        uniform vec3 uRight;     // camera right x tan(half horizontal fov), world axes
        uniform vec3 uUp;        // camera up x tan(half vertical fov)
        uniform vec3 uForward;
        uniform float uRotation; // degrees
        uniform sampler2D texture0; // the clouds round the sky: azimuth across, the cloud band's elevations up
        uniform vec2 uCloudBand;  // lowest and highest elevation any puff reaches
        uniform vec3 uCloudTint;
        uniform vec3 uSun;        // towards the sun, world axes
        uniform vec3 uSunColor;   // times the strength of its disc
        uniform float uStars;
        uniform vec3 uFogColor;
        out vec4 finalColor;
        """ + "\n" + SkyColor + "\n" +
        """
        void main()
        {
            vec3 d = normalize(uForward + ndc.x * uRight + ndc.y * uUp);
            float elevation = degrees(asin(clamp(d.y, -1.0, 1.0)));
            vec3 sky = skyColor(d.y);
            float toSun = max(dot(d, uSun), 0.0);
            sky += uSunColor * (pow(toSun, 6.0) * 0.22 + pow(toSun, 60.0) * 0.35 + smoothstep(0.9985, 0.9993, toSun) * 1.4);
            if (uStars > 0.0 && d.y > 0.02)
            {
                vec3 p = d * 220.0;
                vec3 cell = floor(p);
                float h = fract(sin(dot(cell, vec3(12.9898, 78.233, 37.719))) * 43758.5453);
                float star = step(0.992, h) * (1.0 - smoothstep(0.05, 0.32, length(fract(p) - 0.5)));
                sky += vec3(star * uStars * smoothstep(0.02, 0.3, d.y));
            }
            float cloud = 0.0;
            if (elevation > uCloudBand.x && elevation < uCloudBand.y)
            {
                float azimuth = degrees(atan(d.x, d.z)) + uRotation;
                vec2 at = vec2(azimuth / 360.0, (elevation - uCloudBand.x) / (uCloudBand.y - uCloudBand.x));
                cloud = textureLod(texture0, at, 0.0).r * smoothstep(-1.0, 5.0, elevation);
            }
            finalColor = vec4(mix(sky, uCloudTint, cloud * 0.8), 1.0);
        }
        """;
}
