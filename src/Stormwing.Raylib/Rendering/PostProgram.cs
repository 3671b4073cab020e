/*
 * Compiles the fragment source that PostShaderSource.Fragment builds for one set of switches, then
 * looks up the uniform locations once so that drawing code can set values by stored number.
 * Disposing it unloads the shader, after which the locations mean nothing.
 */
using Raylib_cs;

namespace Stormwing.Raylib.Rendering;

/// <summary>One compiled set of switches of the final pass, with its uniform locations.</summary>
internal sealed class PostProgram : IDisposable
{
    public PostProgram(PostShaderSource.Switches switches)
    {
        // Must come first, since Loc reads Shader. The null vertex source makes raylib use its
        // default vertex shader.
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, PostShaderSource.Fragment(switches));
        Texel = Loc("texel");
        BlurAmount = Loc("blurAmount"); BloomColor = Loc("bloomColor"); BloomData = Loc("bloomData"); BloomDiffuse = Loc("bloomDiffuse");
        LutAmount = Loc("lutAmount"); FilterColor = Loc("filterColor"); FilterParams = Loc("filterParams");
        Sharpen = Loc("sharpenParams"); Chroma = Loc("chromaParams"); Lens = Loc("lensDistortion");
        VignetteColor = Loc("vignetteColor"); VignetteParams = Loc("vignetteParams");
        BlurTex = Loc("texture1"); LutTex = Loc("texture2"); MaskTex = Loc("texture3");
    }

    public readonly Shader Shader;
    public readonly int Texel, BlurAmount, BloomColor, BloomData, BloomDiffuse, LutAmount, FilterColor, FilterParams,
        Sharpen, Chroma, Lens, VignetteColor, VignetteParams, BlurTex, LutTex, MaskTex;

    /// <summary>
    /// A uniform left out by the switches gives -1, which OpenGL ignores when a value is set.
    /// </summary>
    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
