namespace Stormwing.Raylib.Rendering;

/// <summary>The full-screen pass that scales the 3D view to the window and applies the camera's effects.</summary>
internal static class PostShaderSource
{
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;      // the view
        uniform sampler2D texture1;      // a blurred quarter-size copy
        uniform sampler2D texture2;      // colour table, 16 slices of 16x16 side by side
        uniform vec2 texel;              // one pixel of the view
        uniform ivec4 flagsA;            // blur, bloom, table, filter
        uniform ivec4 flagsB;            // sharpen, chroma, distortion, vignette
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
            if (flagsB.z != 0) uv = 0.5 + centered * (1.0 + lensDistortion * dot(centered, centered));
            vec3 col;
            if (flagsB.y != 0)
            {
                vec2 dir = (uv - 0.5) * (2.0 + chromaParams.y * dot(centered, centered) * 4.0);
                vec2 shift = dir * chromaParams.x * texel;
                col = vec3(texture(texture0, uv + shift).r, texture(texture0, uv).g, texture(texture0, uv - shift).b);
            }
            else col = texture(texture0, uv).rgb;
            if (flagsB.x != 0)
            {
                vec3 sides = texture(texture0, uv + vec2(texel.x, 0.0)).rgb + texture(texture0, uv - vec2(texel.x, 0.0)).rgb
                           + texture(texture0, uv + vec2(0.0, texel.y)).rgb + texture(texture0, uv - vec2(0.0, texel.y)).rgb;
                col = col * sharpenParams.x - sides * sharpenParams.y;
            }
            if (flagsA.x != 0 || flagsA.y != 0)
            {
                vec3 blurred = texture(texture1, uv).rgb;
                if (flagsA.x != 0) col = mix(col, blurred, clamp(blurAmount, 0.0, 1.0));
                if (flagsA.y != 0)
                {
                    float bright = max(blurred.r, max(blurred.g, blurred.b));
                    float soft = clamp(bright - bloomData.y, 0.0, bloomData.z);
                    soft = soft * soft * bloomData.w;
                    float amount = max(soft, bright - bloomData.x) / max(bright, 0.0001);
                    col += blurred * amount * bloomColor * bloomDiffuse;
                }
            }
            if (flagsA.z != 0) col = mix(col, lookUp(col), lutAmount);
            if (flagsA.w != 0)
            {
                col *= filterColor;
                col = (col - 0.5) * filterParams.x + 0.5 + filterParams.y;
                float luma = dot(col, vec3(0.2126, 0.7152, 0.0722));
                col = mix(vec3(luma), col, filterParams.z);
            }
            if (flagsB.w != 0)
            {
                float d = length(fragTexCoord - 0.5);
                float t = clamp((d - vignetteParams.y) / max(vignetteParams.x - vignetteParams.y, 0.0001), 0.0, 1.0);
                col = mix(col, vignetteColor, t * t * (3.0 - 2.0 * t));
            }
            finalColor = vec4(col, 1.0);
        }
        """;
}
