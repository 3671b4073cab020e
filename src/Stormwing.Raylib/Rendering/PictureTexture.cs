/*
 * Keeps a single picture on the GPU, clamped and bilinear, for PostPass to use as its mask; Bind
 * replaces it and Dispose empties the holder, which can then be bound again.
 */
using Raylib_cs;
using Stormwing.Engine.Rendering;

namespace Stormwing.Raylib.Rendering;

/// <summary>The uploaded copy of one engine picture, uploaded again only when another picture is bound.</summary>
internal sealed unsafe class PictureTexture : IDisposable
{
    private Picture? _picture;

    public Texture2D Texture;

    public bool Bind(Picture picture)
    {
        // Compared by reference, so pixels changed inside the same picture are not uploaded again.
        if (ReferenceEquals(picture, _picture) && Texture.Id != 0) return true;
        Dispose();
        fixed (Rgba* data = picture.Pixels)
        {
            var image = new Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        Raylib_cs.Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
        _picture = picture;
        // After a failed load the id is 0, so the next Bind tries again.
        return Texture.Id != 0;
    }

    public void Dispose()
    {
        if (Texture.Id != 0) Raylib_cs.Raylib.UnloadTexture(Texture);
        Texture = default;
        _picture = null;
    }
}
