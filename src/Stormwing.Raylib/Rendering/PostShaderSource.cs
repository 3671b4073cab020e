namespace Stormwing.Raylib.Rendering;

/// <summary>
/// The full-screen passes: pass 0 takes a blurred copy one step down (or up) the chain; pass 1
/// scales the 3D view to the window, smooths its edges and applies the camera's effects.
/// </summary>
public static class PostShaderSource
{
    /// <summary>Four bilinear reads around the pixel: a 4×4 average of the source.</summary>
    public const string Downsample = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;              // one pixel of the source
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord + vec2(-texel.x, -texel.y)).rgb
                   + texture(texture0, fragTexCoord + vec2(texel.x, -texel.y)).rgb
                   + texture(texture0, fragTexCoord + vec2(-texel.x, texel.y)).rgb
                   + texture(texture0, fragTexCoord + vec2(texel.x, texel.y)).rgb;
            finalColor = vec4(c * 0.25, 1.0);
        }
        """;

    /// <summary>The switches of the final pass; each set of switches compiles its own program.</summary>
    [Flags]
    public enum Switches
    {
        None = 0, Blur = 1, Bloom = 2, Lut = 4, Filter = 8, Sharpen = 16, Chroma = 32, Distortion = 64, Vignette = 128, SmoothEdges = 256, Mask = 512,
    }

    private static readonly string[] Names = { "BLUR", "BLOOM", "LUT", "FILTER", "SHARPEN", "CHROMA", "DISTORTION", "VIGNETTE", "SMOOTH", "MASK" };

    /// <summary>
    /// The final pass with only the switched-on groups compiled in: a software rasteriser runs
    /// both sides of every branch, so switches tested at run time would cost every group always.
    /// </summary>
    public static string Fragment(Switches switches)
    {
        var defines = new System.Text.StringBuilder("#version 330\n");
        for (int i = 0; i < Names.Length; i++)
            if (((int)switches & (1 << i)) != 0) defines.Append("#define ").Append(Names[i]).Append('\n');
        return defines + FragmentBody;
    }

    private const string FragmentBody = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;      // the view
        uniform sampler2D texture1;      // the blurred copy
        uniform sampler2D texture2;      // colour table, 16 slices of 16x16 side by side
        uniform sampler2D texture3;      // where blur applies (white: everywhere)
        uniform vec2 texel;              // one pixel of the view
        uniform float blurAmount;
        uniform vec3 bloomColor;
        uniform vec4 bloomData;
        uniform float bloomDiffuse;
        uniform float lutAmount;
        uniform vec3 filterColor;
        uniform vec3 filterParams;       // contrast, brightness, saturation
        uniform vec2 sharpenParams;      // centre, side
        uniform vec2 chromaParams;       // offset in pixels, fish-eye
        uniform float lensDistortion;
        uniform vec3 vignetteColor;
        uniform vec2 vignetteParams;     // fully dark at, begins at (distance from the centre)
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        // Edge smoothing after the idea of fast approximate anti-aliasing: blur along the edge
        // found from the four diagonal neighbours; flat areas return after five reads.
        vec3 smoothEdges(vec2 uv)
        {
            // Whole-pixel reads without filtering and explicit levels: the software rasteriser
            // spends most of a read on filtering and level selection.
            ivec2 p = ivec2(uv / texel);
            vec3 m = texelFetch(texture0, p, 0).rgb;
            float lNW = luma(texelFetch(texture0, p + ivec2(-1, -1), 0).rgb);
            float lNE = luma(texelFetch(texture0, p + ivec2(1, -1), 0).rgb);
            float lSW = luma(texelFetch(texture0, p + ivec2(-1, 1), 0).rgb);
            float lSE = luma(texelFetch(texture0, p + ivec2(1, 1), 0).rgb);
            float lM = luma(m);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * 0.03125, 0.0078125);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-4.0), vec2(4.0)) * texel;
            vec3 a = 0.5 * (textureLod(texture0, uv - dir * (1.0 / 6.0), 0.0).rgb + textureLod(texture0, uv + dir * (1.0 / 6.0), 0.0).rgb);
            // Flat areas keep their pixel; edges take the blend along them.
            float edge = step(max(0.04, lMax * 0.125), lMax - lMin);
            return mix(m, a, edge);
        }

        vec3 lookUp(vec3 c)
        {
            c = clamp(c, 0.0, 1.0);
            float slice = c.b * 15.0;
            float s0 = floor(slice), s1 = min(s0 + 1.0, 15.0);
            float x = c.r * 15.0 + 0.5, y = (c.g * 15.0 + 0.5) / 16.0;
            vec3 a = texture(texture2, vec2((s0 * 16.0 + x) / 256.0, y)).rgb;
            vec3 b = texture(texture2, vec2((s1 * 16.0 + x) / 256.0, y)).rgb;
            return mix(a, b, slice - s0);
        }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 centered = uv - 0.5;
        #ifdef DISTORTION
            uv = 0.5 + centered * (1.0 + lensDistortion * dot(centered, centered));
        #endif
        #ifdef SMOOTH
            vec3 col = smoothEdges(uv);
        #else
            vec3 col = texture(texture0, uv).rgb;
        #endif
        #ifdef CHROMA
            vec2 dir = (uv - 0.5) * (2.0 + chromaParams.y * dot(centered, centered) * 4.0);
            vec2 shift = dir * chromaParams.x * texel;
            col = vec3(texture(texture0, uv + shift).r, col.g, texture(texture0, uv - shift).b);
        #endif
        #ifdef SHARPEN
            vec3 sides = texture(texture0, uv + vec2(texel.x, 0.0)).rgb + texture(texture0, uv - vec2(texel.x, 0.0)).rgb
                       + texture(texture0, uv + vec2(0.0, texel.y)).rgb + texture(texture0, uv - vec2(0.0, texel.y)).rgb;
            col = col * sharpenParams.x - sides * sharpenParams.y;
        #endif
        #if defined(BLUR) || defined(BLOOM)
            vec3 blurred = texture(texture1, uv).rgb;
        #endif
        #ifdef BLUR
          #ifdef MASK
            float mask = texture(texture3, vec2(fragTexCoord.x, 1.0 - fragTexCoord.y)).r;
          #else
            float mask = 1.0;
          #endif
            col = mix(col, blurred, clamp(blurAmount, 0.0, 1.0) * mask);
        #endif
        #ifdef BLOOM
            float bright = max(blurred.r, max(blurred.g, blurred.b));
            float soft = clamp(bright - bloomData.y, 0.0, bloomData.z);
            soft = soft * soft * bloomData.w;
            float amount = max(soft, bright - bloomData.x) / max(bright, 0.0001);
            col += blurred * max(amount, 0.0) * bloomColor * bloomDiffuse;
        #endif
        #ifdef LUT
            col = mix(col, lookUp(col), lutAmount);
        #endif
        #ifdef FILTER
            col *= filterColor;
            col = col * filterParams.x + filterParams.y;
            col = mix(vec3(luma(col)), col, filterParams.z);
        #endif
        #ifdef VIGNETTE
            float d = length(fragTexCoord - 0.5);
            float t = clamp((d - vignetteParams.y) / max(vignetteParams.x - vignetteParams.y, 0.0001), 0.0, 1.0);
            col = mix(col, vignetteColor, t * t * (3.0 - 2.0 * t));
        #endif
            finalColor = vec4(col, 1.0);
        }
        """;
}
