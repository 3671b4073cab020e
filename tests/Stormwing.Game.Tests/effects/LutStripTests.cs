/*
 * Checks how LutStrip turns a 256 by 16 picture into a table of 4096 colours, first by position
 * and then by colour, and that it refuses a picture of another size.
 */
using Stormwing.Engine.Rendering;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Tests.Effects;

public sealed class LutStripTests
{
    [Fact]
    public void Texel_xyz_takes_column_16z_plus_x_of_row_15_minus_y_from_the_bottom()
    {
        // Each pixel records where it is: red = column / 255, green = row from the top.
        var pixels = new Rgba[256 * 16];
        for (int row = 0; row < 16; row++)
            for (int col = 0; col < 256; col++) pixels[row * 256 + col] = new Rgba((byte)col, (byte)row, 0);
        var table = LutStrip.ToTable(new Picture(256, 16, pixels));

        Assert.Equal(4096, table.Length);
        // For (3, 5, 7) the index is 3 + 80 + 1792 = 1875, and the texel must come from column
        // 115, row 5 from the top.
        foreach (var (x, y, z) in new[] { (0, 0, 0), (3, 5, 7), (15, 15, 15), (15, 0, 1) })
        {
            var texel = table[x + 16 * y + 256 * z];
            Assert.Equal(16 * z + x, texel.R);
            // Row 15 - y from the bottom is row y from the top.
            Assert.Equal(y, texel.G);
        }
    }

    [Fact]
    public void The_neutral_strip_maps_each_colour_to_itself_and_a_wrong_size_is_refused()
    {
        var table = LutStrip.ToTable(LutStrip.Make(c => c));
        Assert.Equal(new Rgba(0, 0, 0), table[0]);
        Assert.Equal(new Rgba(255, 0, 0), table[15]);
        Assert.Equal(new Rgba(0, 255, 0), table[15 * 16]);
        Assert.Equal(new Rgba(0, 0, 255), table[15 * 256]);
        // One step of 16 levels is 255 / 15 = 17, so levels 1, 2 and 3 give 17, 34 and 51.
        Assert.Equal(new Rgba(17, 34, 51), table[1 + 16 * 2 + 256 * 3]);
        Assert.Throws<ArgumentException>(() => LutStrip.ToTable(Picture.Filled(16, 16, Rgba.White)));
    }
}
