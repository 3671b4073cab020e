/*
 * Builds complete GLSL programs from shared text pieces joined at compile time. One lighting body
 * feeds the plain, instanced and detail vertex stages, and a define placed ahead of it switches
 * the texture outputs on. Vertex and pixel stages agree only through the names and types of their
 * out and in variables, so a change on one side needs the same change on the other. Fog is mixed
 * in by the vertex stage where no texture follows, and otherwise travels to the pixel stage as a
 * factor. SkyPass loads the sky pair and sets its uniforms by name.
 */
namespace Stormwing.Raylib.Rendering;

/// <summary>
/// The GLSL 330 sources of the scene renderer, public so a benchmark can draw with the very
/// same shaders. Lighting and fog run per vertex: low-poly faces light evenly anyway, and the
/// pixel stage of a software renderer stays a single copy.
/// </summary>
public static class SceneShaderSource
{
    /// <summary>
    /// Expects vertexColor to be declared before it and a main that calls shade with a world
    /// position and a unit normal. The highlight needs gloss above zero and a face turned to the
    /// sun; gloss 0.5 gives exponent 72 and scale 0.75. Fog grows linearly with distance: with
    /// start 100 and end 500 the factor at 300 is (300 - 100) * 0.0025 = 0.5, before the strongest
    /// value and the material's w scale it.
    /// </summary>
    private const string LitVertexBody = """
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec4 colSpecular;      // x emission, y gloss, z unlit, w fog
        uniform vec3 sunDirection;     // the way the light travels
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec3 fogParams;        // start, 1 / (end - start), strongest
        uniform vec3 viewPosition;
        out vec4 fragColor;
        #ifdef MAIN_TEXTURE
        in vec2 vertexTexCoord;
        uniform vec2 mainOffset;
        out vec2 fragTexCoord;
        out float fragFog;
        #endif

        void shade(vec3 world, vec3 n)
        {
            vec4 base = vertexColor * colDiffuse;
            vec3 toSun = -sunDirection;
            float ndl = max(dot(n, toSun), 0.0);
            vec3 hemi = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 toEye = viewPosition - world;
            float dist = length(toEye);
            vec3 h = normalize(toSun + toEye / max(dist, 0.0001));
            float gloss = colSpecular.y;
            float highlight = gloss > 0.0 ? pow(max(dot(n, h), 0.0), 12.0 + 120.0 * gloss) * gloss * 1.5 * step(0.0001, ndl) : 0.0;
            vec3 lit = base.rgb * (hemi + sunColor * ndl) + sunColor * highlight;
            lit = mix(lit, base.rgb, colSpecular.z) + base.rgb * colSpecular.x;
            float fog = clamp((dist - fogParams.x) * fogParams.y, 0.0, 1.0) * fogParams.z * colSpecular.w;
        #ifdef MAIN_TEXTURE
            // Fog goes on after the texture, so a dark texel does not darken the haze.
            fragTexCoord = vertexTexCoord + mainOffset;
            fragFog = fog;
            fragColor = vec4(lit, base.a);
        #else
            fragColor = vec4(mix(lit, fogColor, fog), base.a);
        #endif
        }
        """;

    /// <summary>
    /// Starts without a #version line because GLSL wants that directive first and the define, if
    /// any, between it and this text. Raw strings end without a line break, so the added "\n" keeps
    /// the last declaration and the body on separate lines. The world position serves only the
    /// lighting; mvp takes the untransformed vertex, so it has to include the model matrix.
    /// </summary>
    private const string LitVertexMain = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        """ + "\n" + LitVertexBody + "\n" + """
        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            shade(world, normalize(mat3(matNormal) * vertexNormal));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Here mvp multiplies a position that instanceTransform has already placed, so it must not
    /// contain the instance's own transform. The normal goes through the upper 3x3 of that same
    /// matrix and is then normalized, which keeps its direction right for rotation with uniform
    /// scale.
    /// </summary>
    private const string LitInstancedVertexMain = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        """ + "\n" + LitVertexBody + "\n" + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            shade(world.xyz, normalize(mat3(instanceTransform) * vertexNormal));
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The define has to stand after #version and before the body, since the preprocessor settles
    /// the #ifdef blocks while reading downward. Its closing line break keeps the first vertex
    /// declaration off the directive line.
    /// </summary>
    private const string MainTextureDefine = "#version 330\n#define MAIN_TEXTURE\n";

    /// <summary>
    /// Without the define, shade writes a finished colour with the fog already in it, so the only
    /// output besides the position is fragColor.
    /// </summary>
    public const string LitVertex = "#version 330\n" + LitVertexMain;
    public const string LitInstancedVertex = "#version 330\n" + LitInstancedVertexMain;

    /// <summary>The lit shaders for surfaces with a main texture: it scrolls by the material's offset, per vertex.</summary>
    public const string LitTexturedVertex = MainTextureDefine + LitVertexMain;
    /// <summary>
    /// Takes its placement from the instance matrix, while mainOffset is a uniform and so shifts
    /// the texture equally for all instances of one draw call.
    /// </summary>
    public const string LitTexturedInstancedVertex = MainTextureDefine + LitInstancedVertexMain;

    /// <summary>
    /// Multiplies light by texel first and mixes the fog in last, so at fragFog 1 the colour is
    /// fogColor whatever the texel holds. Alpha is the product of both alphas and fog leaves it
    /// alone.
    /// </summary>
    public const string TexturedFragment = """
        #version 330
        in vec4 fragColor;
        in vec2 fragTexCoord;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            finalColor = vec4(mix(fragColor.rgb * t.rgb, fogColor, fragFog), fragColor.a * t.a);
        }
        """;

    /// <summary>
    /// The lit shader for ground with a detail picture: its red channel repeats every few metres
    /// near the eye and its green channel over a wider span that still reads from altitude.
    /// </summary>
    public const string LitDetailVertex = "#version 330\n" + """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 detailParams;     // 1 / fine span, 1 / wide span, fine fade end, wide fade end
        out vec3 detailUv;             // fine-span position, wide fade
        """ + "\n" + LitVertexBody + "\n" + """
        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            shade(world, normalize(mat3(matNormal) * vertexNormal));
            float dist = length(viewPosition - world);
            vec2 fade = clamp(1.0 - vec2(dist) / detailParams.zw, 0.0, 1.0);
            // Ground is opaque, so its alpha carries the fine fade: every value passed to the
            // pixels costs the software rasteriser setup work on each triangle.
            fragColor.a = fade.x;
            detailUv = vec3(world.xz * detailParams.x, fade.y);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Texels are doubled, so 0.5 leaves the ground colour as it is, and darker or brighter texels
    /// push it down or up. A fade of 0 turns its mix into 1, which removes that pattern at a
    /// distance. With spans of 4 and 64 the ratio is 0.015625 / 0.25 = 0.0625, so x = 32 reads the
    /// fine pattern at 8 and the wide one at 0.5. The first span factor must not be zero.
    /// </summary>
    public const string DetailFragment = """
        #version 330
        in vec4 fragColor;
        in vec3 detailUv;
        uniform sampler2D texture0;
        uniform vec4 detailParams;
        out vec4 finalColor;
        void main()
        {
            // The wide span is the fine one scaled, so one position serves both reads.
            float fine = texture(texture0, detailUv.xy).r * 2.0;
            float wide = texture(texture0, detailUv.xy * (detailParams.y / detailParams.x)).g * 2.0;
            float detail = mix(1.0, fine, fragColor.a) * mix(1.0, wide, detailUv.z);
            finalColor = vec4(fragColor.rgb * detail, 1.0);
        }
        """;

    /// <summary>The ground's detail from one read of the combined picture: red the fine pattern, green the wide one.</summary>
    public const string DetailOneReadFragment = """
        #version 330
        in vec4 fragColor;
        in vec3 detailUv;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec2 t = texture(texture0, detailUv.xy).rg * 2.0;
            float detail = mix(1.0, t.x, fragColor.a) * mix(1.0, t.y, detailUv.z);
            finalColor = vec4(fragColor.rgb * detail, 1.0);
        }
        """;

    /// <summary>
    /// Fits vertex stages that finish lighting and fog themselves: the interpolated colour goes out
    /// unchanged, alpha included.
    /// </summary>
    public const string ColorFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>
    /// Measures fog straight from vertexPosition to viewPosition with no model matrix, so vertices
    /// must arrive in world space. Colour and fog stay separate because the pixel stage applies fog
    /// differently for additive sprites.
    /// </summary>
    public const string EffectVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 viewPosition;
        uniform vec3 fogParams;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragFog = clamp((length(vertexPosition - viewPosition) - fogParams.x) * fogParams.y, 0.0, 1.0) * fogParams.z;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// An additive sprite loses alpha in fog instead of taking on fogColor, because adding the haze
    /// colour would brighten the picture: alpha 0.8 at fog 0.25 becomes 0.6. Other sprites blend
    /// toward fogColor and keep their alpha.
    /// </summary>
    public const string EffectFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        uniform float additive;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            // Half a step of noise per pixel: thin smoke fades through the 8-bit view without bands.
            c.a += (fract(sin(dot(gl_FragCoord.xy, vec2(12.9898, 78.233))) * 43758.5453) - 0.5) / 255.0;
            if (additive > 0.5) finalColor = vec4(c.rgb, c.a * (1.0 - fragFog));
            else finalColor = vec4(mix(c.rgb, fogColor, fragFog), c.a);
        }
        """;

    /// <summary>
    /// Uses the positions as clip coordinates, so the corners must be at -1 and 1 and no matrix is
    /// involved. Depth 0.99999 lies just in front of the far plane: nearer geometry hides the sky,
    /// while a buffer cleared to 1 lets it through.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        out vec2 ndc;
        void main()
        {
            ndc = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0);
        }
        """;

    /// <summary>
    /// Rebuilds each pixel's view ray from the camera axes, so camRight and camUp must arrive
    /// already scaled to the view. The haze weight is 1 at the horizon and about 0.25 at y = 0.1.
    /// Adding 0.08 to y keeps the cloud projection finite near the horizon. Coverage 0.4 makes
    /// clouds begin at noise 0.6 and reach full cover at 0.88. A sunParams.x of 1 or more skips
    /// both disc and glow.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec2 ndc;
        uniform vec3 camForward;
        uniform vec3 camRight;         // scaled by the half-width of the view at distance 1
        uniform vec3 camUp;
        uniform vec3 skyZenith;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 fogColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec4 sunParams;        // cos of the disc radius, glow strength, 0, 0
        uniform vec3 cloudColor;
        uniform vec4 cloudParams;      // coverage, time, 0, 0
        uniform sampler2D texture0;    // tiling cloud noise
        out vec4 finalColor;

        void main()
        {
            vec3 dir = normalize(camForward + ndc.x * camRight + ndc.y * camUp);
            float y = dir.y;
            vec3 col;
            if (y >= 0.0) col = mix(skyHorizon, skyZenith, pow(y, 0.55));
            else col = mix(fogColor, skyGround, smoothstep(0.02, 0.35, -y));
            // The horizon meets the fog, so distant land and sea fade into the sky without a seam.
            col = mix(col, fogColor, exp(-abs(y) * 14.0));

            if (y > 0.0 && cloudParams.x > 0.0)
            {
                vec2 p = dir.xz / (y + 0.08) * 0.16 + vec2(cloudParams.y * 0.002, 0.0);
                float n = texture(texture0, p).r * 0.7 + texture(texture0, p * 2.7 + 0.37).r * 0.3;
                float cover = smoothstep(1.0 - cloudParams.x, 1.0 - cloudParams.x + 0.28, n);
                float fade = smoothstep(0.0, 0.25, y);
                vec3 cloud = mix(cloudColor * 0.82, cloudColor, n);
                col = mix(col, cloud, cover * fade * 0.9);
            }

            float s = dot(dir, -sunDirection);
            if (sunParams.x < 1.0)
            {
                col += sunColor * (pow(max(s, 0.0), 400.0) * 0.6 + pow(max(s, 0.0), 12.0) * 0.18) * sunParams.y;
                col = mix(col, vec3(1.0, 0.98, 0.92), smoothstep(sunParams.x, sunParams.x + 0.00025, s));
            }
            finalColor = vec4(col, 1.0);
        }
        """;
}
