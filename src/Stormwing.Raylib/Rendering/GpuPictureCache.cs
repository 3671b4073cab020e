using Raylib_cs;
using Stormwing.Engine.Rendering;

namespace Stormwing.Raylib.Rendering;

/// <summary>Uploaded copies of the pictures materials repeat over surfaces: mipmapped, repeating, made on first use.</summary>
internal sealed unsafe class GpuPictureCache : IDisposable
{
    private readonly Dictionary<Picture, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);

    private readonly Dictionary<Picture, (int Factor, Texture2D Texture)> _combinedDetail = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Picture picture)
    {
        if (_textures.TryGetValue(picture, out var texture)) return texture;
        texture = Upload(picture);
        _textures.Add(picture, texture);
        return texture;
    }

    /// <summary>
    /// The ground detail laid out for one read per pixel (see <see cref="DetailPicture"/>),
    /// made on first use; only the uploaded copy is kept.
    /// </summary>
    public Texture2D GetCombinedDetail(Picture detail, int factor)
    {
        if (_combinedDetail.TryGetValue(detail, out var entry) && entry.Factor == factor) return entry.Texture;
        if (entry.Texture.Id != 0) Raylib_cs.Raylib.UnloadTexture(entry.Texture);
        var texture = Upload(DetailPicture.Combined(detail, factor));
        _combinedDetail[detail] = (factor, texture);
        return texture;
    }

    private static Texture2D Upload(Picture picture)
    {
        Texture2D texture;
        fixed (Rgba* data = picture.Pixels)
        {
            var image = new Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        // Mipmaps keep the far ground from shimmering; bilinear within one level keeps it to one read.
        Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values) Raylib_cs.Raylib.UnloadTexture(texture);
        _textures.Clear();
        foreach (var entry in _combinedDetail.Values) Raylib_cs.Raylib.UnloadTexture(entry.Texture);
        _combinedDetail.Clear();
    }
}
