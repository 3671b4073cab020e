using System.Numerics;
using Raylib_cs;

namespace Stormwing.Raylib.Rendering;

/// <summary>
/// The pool of smaller images a blurred copy is taken through: one per divisor, made once per
/// view size, so a frame allocates nothing. Neighbouring steps always differ in size, so no step
/// reads the image it writes.
/// </summary>
internal sealed class BlurTargets : IDisposable
{
    private const int MaxDivisor = 16;
    private readonly RenderTexture2D[] _targets = new RenderTexture2D[MaxDivisor + 1];
    private int _width, _height;

    /// <summary>Copies the view down the chain with the blur pass and answers the last copy.</summary>
    public Texture2D Run(Texture2D view, int[] divisors, Shader blur, int texelLocation)
    {
        if (view.Width != _width || view.Height != _height) Reset(view.Width, view.Height);
        var from = view;
        Raylib_cs.Raylib.BeginShaderMode(blur);
        foreach (int d in divisors)
        {
            var to = Target(Math.Clamp(d, 1, MaxDivisor));
            // Half a source pixel out each way: four bilinear reads cover a 4×4 block. Copies between
            // render images are drawn flipped, so every image of the chain stands the same way up.
            Raylib_cs.Raylib.SetShaderValue(blur, texelLocation, new Vector2(0.5f / from.Width, 0.5f / from.Height), ShaderUniformDataType.Vec2);
            Raylib_cs.Raylib.BeginTextureMode(to);
            Raylib_cs.Raylib.DrawTexturePro(from, new Rectangle(0, 0, from.Width, -from.Height),
                new Rectangle(0, 0, to.Texture.Width, to.Texture.Height), Vector2.Zero, 0f, Color.White);
            Raylib_cs.Raylib.EndTextureMode();
            from = to.Texture;
        }
        Raylib_cs.Raylib.EndShaderMode();
        return from;
    }

    private RenderTexture2D Target(int divisor)
    {
        ref var target = ref _targets[divisor];
        if (target.Id == 0)
        {
            target = Raylib_cs.Raylib.LoadRenderTexture(Math.Max(1, _width / divisor), Math.Max(1, _height / divisor));
            Raylib_cs.Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }
        return target;
    }

    private void Reset(int width, int height)
    {
        Dispose();
        _width = width;
        _height = height;
    }

    public void Dispose()
    {
        for (int i = 0; i < _targets.Length; i++)
            if (_targets[i].Id != 0) { Raylib_cs.Raylib.UnloadRenderTexture(_targets[i]); _targets[i] = default; }
    }
}
