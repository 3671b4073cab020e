/*
 * Decodes a PNG screenshot into plain RGB bytes so that tests can read and count pixels by colour.
 * Load walks the file's chunks, takes the size and format from IHDR and joins the IDAT data, then
 * inflates it and passes it to Unfilter, which undoes the per-row prediction and drops any alpha.
 * The finished object is read through the indexer and Count.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Stormwing.EndToEnd.Tests;

/// <summary>Just enough of a PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class PngImage
{
    /// <summary>
    /// Three bytes a pixel, rows from the top without padding; in a picture 100 wide, pixel (2, 1)
    /// starts at (1 * 100 + 2) * 3 = 306.
    /// </summary>
    private readonly byte[] _rgb;

    private PngImage(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 3;
            return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
        }
    }

    /// <summary>How many pixels of the rectangle [x0, x1) × [y0, y1) pass the colour test.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<int, int, int, bool> test)
    {
        // The upper bounds are exclusive, so an empty rectangle gives 0. Callers must keep the
        // rectangle inside the picture: an x past the right edge would read from the next row.
        int hits = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = this[x, y];
                if (test(r, g, b)) hits++;
            }
        return hits;
    }

    public static PngImage Load(string path)
    {
        var file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException($"{path} is not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, hence the
        // step of 12 + length; the checksum isn't verified.
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs are read");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"PNG colour type {data[9]} is not read") };
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            at += 12 + length;
        }
        // The IDAT chunks are pieces of one zlib stream, so they are inflated only once all are
        // joined, from the start.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress)) z.CopyTo(inflated);
        return new PngImage(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        // The row above the first counts as all zeros. The two buffers swap after each row, so no
        // row needs copying.
        var previous = new byte[stride];
        var row = new byte[stride];
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            // Each row is preceded by one byte naming its filter, hence stride + 1.
            int at = y * (stride + 1);
            byte filter = raw[at];
            for (int i = 0; i < stride; i++)
            {
                int left = i >= channels ? row[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                int x = raw[at + 1 + i];
                // The cast keeps the low 8 bits, as PNG filters add modulo 256: 200 + 100 = 300
                // becomes 44.
                row[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + left,
                    2 => x + up,
                    3 => x + (left + up) / 2,
                    4 => x + Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"PNG filter {filter} is unknown"),
                });
            }
            for (int px = 0; px < width; px++)
                for (int c = 0; c < 3; c++) rgb[(y * width + px) * 3 + c] = row[px * channels + c];
            (previous, row) = (row, previous);
        }
        return rgb;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to left + up - upLeft, with ties going to left, then up. For
        // 10, 20 and 12 the estimate is 18, the distances are 8, 2 and 6, and 20 is returned.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
