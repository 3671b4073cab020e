namespace Stormwing.Engine.Rendering;

/// <summary>A picture made in code: rows top first, left to right.</summary>
public sealed class Picture
{
    public Picture(int width, int height, Rgba[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A picture needs a positive size, got {width}×{height}.");
        if (pixels.Length != width * height) throw new ArgumentException($"A {width}×{height} picture needs {width * height} pixels, got {pixels.Length}.");
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public Rgba[] Pixels { get; }

    /// <summary>The pixel in a column and a row counted from the top.</summary>
    public Rgba this[int x, int y] => Pixels[y * Width + x];

    /// <summary>One plain white pixel: the mask that lets an effect act everywhere.</summary>
    public static Picture White { get; } = new(1, 1, new[] { Rgba.White });

    public static Picture Filled(int width, int height, Rgba color)
    {
        var pixels = new Rgba[width * height];
        Array.Fill(pixels, color);
        return new Picture(width, height, pixels);
    }
}
