using System.Numerics;
using System.Runtime.CompilerServices;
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

    /// <summary>One picture painted in memory with its whole mipmap chain, waiting for its upload.</summary>
    internal readonly record struct Painted(string Name, int Size, int Levels, byte[] Pixels);

    /// <summary>
    /// Paints every picture on worker threads, rows in parallel: it needs no window, so it can run
    /// while the first scene loads. Every pixel depends on its position only, so the pictures come
    /// out the same whichever thread paints them.
    /// </summary>
    public static Task<Painted[]> PaintAllAsync() => Task.Run(() =>
    {
        var art = UiPictureArt.All().ToArray();
        var painted = new Painted[art.Length];
        for (int i = 0; i < art.Length; i++)
        {
            var (pixels, levels) = MipmapChain.Build(Paint(art[i].Size, art[i].Shade), art[i].Size, art[i].Size, 4);
            painted[i] = new Painted(art[i].Name, art[i].Size, levels, pixels);
        }
        return painted;
    });

    public static UiPictureSet Create(Log log) => Create(log, PaintAllAsync());

    /// <summary>Uploads pictures painted by <see cref="PaintAllAsync"/>; call on the window's thread.</summary>
    public static UiPictureSet Create(Log log, Task<Painted[]> painting)
    {
        var set = new UiPictureSet(log);
        foreach (var picture in painting.GetAwaiter().GetResult())
            set._textures[picture.Name] = Upload(picture);
        return set;
    }

    /// <summary>The picture of that name; an unknown name is logged once and draws as a plain rectangle.</summary>
    public bool TryGet(string name, out Texture2D texture)
    {
        if (_textures.TryGetValue(name, out texture)) return true;
        if (_reported.Add(name)) _log.Warning($"UI picture '{name}' does not exist; drawing a plain rectangle.");
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static byte[] Paint(int size, UiPictureArt.Shader shade)
    {
        var pixels = new byte[size * size * 4];
        float step = 2f / size, sub = step / Samples;
        Parallel.For(0, size, py =>
        {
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
        });
        return pixels;
    }

    private static Texture2D Upload(in Painted picture)
    {
        fixed (byte* data = picture.Pixels)
        {
            var image = new Image { Data = data, Width = picture.Size, Height = picture.Size, Mipmaps = picture.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = RL.LoadTextureFromImage(image);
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
