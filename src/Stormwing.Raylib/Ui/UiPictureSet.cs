using System.Numerics;
using Raylib_cs;
using Stormwing.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Stormwing.Raylib.Ui;

/// <summary>The named UI pictures, painted in code at start-up into mipmapped textures.</summary>
internal sealed unsafe class UiPictureSet : IDisposable
{
    private const int Samples = 4;   // per axis, per pixel

    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Log _log;

    private UiPictureSet(Log log) => _log = log;

    public static UiPictureSet Create(Log log)
    {
        var set = new UiPictureSet(log);
        foreach (var (name, size, shade) in UiPictureArt.All()) set._textures[name] = Upload(Paint(size, shade), size);
        return set;
    }

    /// <summary>The picture of that name; an unknown name is logged once and draws as a plain rectangle.</summary>
    public bool TryGet(string name, out Texture2D texture)
    {
        if (_textures.TryGetValue(name, out texture)) return true;
        if (_reported.Add(name)) _log.Warning($"UI picture '{name}' does not exist; drawing a plain rectangle.");
        return false;
    }

    private static byte[] Paint(int size, UiPictureArt.Shader shade)
    {
        var pixels = new byte[size * size * 4];
        float step = 2f / size, sub = step / Samples;
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                float light = 0, cover = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var v = shade(-1f + px * step + (sx + 0.5f) * sub, -1f + py * step + (sy + 0.5f) * sub);
                        light += v.X * v.Y;
                        cover += v.Y;
                    }
                int i = (py * size + px) * 4;
                byte grey = cover > 0 ? (byte)MathF.Round(Math.Clamp(light / cover, 0f, 1f) * 255f) : (byte)255;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = grey;
                pixels[i + 3] = (byte)MathF.Round(Math.Clamp(cover / (Samples * Samples), 0f, 1f) * 255f);
            }
        return pixels;
    }

    private static Texture2D Upload(byte[] pixels, int size)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = RL.LoadTextureFromImage(image);
            RL.GenTextureMipmaps(ref texture);
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    public void Dispose()
    {
        if (!RL.IsWindowReady()) return;
        foreach (var texture in _textures.Values) RL.UnloadTexture(texture);
        _textures.Clear();
    }
}
