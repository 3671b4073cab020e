using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Stormwing.Raylib.Ui;

/// <summary>
/// One small texture of soft-edged corner masks: a solid block, a quarter disc, quarter rings of
/// sixteen thicknesses and quarter falloffs for shadows. Rounded shapes are drawn as nine quads
/// whose corners sample these masks, which keeps their edges smooth and their triangle count
/// tiny (a software renderer pays per triangle).
/// </summary>
internal sealed unsafe class UiShapeAtlas : IDisposable
{
    public const int RingLevels = 16;
    public const int SoftLevels = 16;
    private const int Cell = 64;
    private const int Columns = 8;
    private const float Edge = 3.5f;   // texels of edge softness: about a pixel at usual corner sizes

    private readonly Texture2D _texture;
    private readonly int _width, _height;

    /// <summary>Texture coordinates of one cell; the shape's centre of curvature is at (U1, V1).</summary>
    public readonly record struct CellUv(float U0, float V0, float U1, float V1);

    public UiShapeAtlas()
    {
        int cells = 2 + RingLevels + SoftLevels;
        int rows = (cells + Columns - 1) / Columns;
        _width = Columns * Cell;
        _height = rows * Cell;
        var pixels = new byte[_width * _height * 4];
        Paint(pixels, 0, (_, _) => 1f);
        Paint(pixels, 1, (d, _) => Cover(d, 1f));
        for (int k = 1; k <= RingLevels; k++)
        {
            float inner = 1f - k / (float)RingLevels;
            Paint(pixels, 1 + k, (d, _) => Cover(d, 1f) - (inner > 0 ? Cover(d, inner) : 0f));
        }
        for (int k = 0; k < SoftLevels; k++)
        {
            float start = k / (float)SoftLevels;
            // Clear inside (the shape covers it; the edge reaches a little under the shape's own soft
            // edge so no seam shows), full at the shape's edge, then a linear fade that matches the
            // straight runs, whose fade comes from vertex colours.
            Paint(pixels, 2 + RingLevels + k, (d, _) =>
            {
                float t = Math.Clamp((d - start) / (1f - start), 0f, 1f);
                return (k == 0 ? 1f : Cover(start - 0.6f * Edge / Cell, d)) * (1f - t);
            });
        }
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = _width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _texture = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(_texture, TextureFilter.Bilinear);
        Solid = Uv(0);
        Disc = Uv(1);
        var solid = Solid;
        float cu = (solid.U0 + solid.U1) * 0.5f, cv = (solid.V0 + solid.V1) * 0.5f;
        SolidPoint = new CellUv(cu, cv, cu, cv);
    }

    public uint TextureId => _texture.Id;
    public CellUv Solid { get; }
    public CellUv SolidPoint { get; }
    public CellUv Disc { get; }

    /// <summary>A quarter ring whose thickness is <paramref name="share"/> of its radius (1 is a full disc).</summary>
    public CellUv Ring(float share) => Uv(1 + Math.Clamp((int)MathF.Round(share * RingLevels), 1, RingLevels));

    /// <summary>A quarter band for shadows and glows: clear inside <paramref name="solidShare"/> of its radius, then fading from full to clear at the edge.</summary>
    public CellUv Soft(float solidShare) => Uv(2 + RingLevels + Math.Clamp((int)MathF.Round(solidShare * SoftLevels), 0, SoftLevels - 1));

    private CellUv Uv(int index)
    {
        int cx = index % Columns * Cell, cy = index / Columns * Cell;
        // Half a texel in, so bilinear filtering never reads the neighbouring cell.
        return new CellUv((cx + 0.5f) / _width, (cy + 0.5f) / _height, (cx + Cell - 0.5f) / _width, (cy + Cell - 0.5f) / _height);
    }

    /// <summary>Coverage of a disc of <paramref name="radius"/> (in cell radii) at distance <paramref name="d"/>, with a soft edge.</summary>
    private static float Cover(float d, float radius) => Math.Clamp((radius - d) * Cell / Edge + 0.5f, 0f, 1f);

    private void Paint(byte[] pixels, int index, Func<float, int, float> alphaAt)
    {
        int cx = index % Columns * Cell, cy = index / Columns * Cell;
        for (int y = 0; y < Cell; y++)
            for (int x = 0; x < Cell; x++)
            {
                // Distance from the cell's bottom-right corner, the centre of curvature, in cell sizes.
                float dx = (Cell - (x + 0.5f)) / Cell, dy = (Cell - (y + 0.5f)) / Cell;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                int i = ((cy + y) * _width + cx + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(Math.Clamp(alphaAt(d, index), 0f, 1f) * 255f);
            }
    }

    public void Dispose()
    {
        if (RL.IsWindowReady()) RL.UnloadTexture(_texture);
    }
}
