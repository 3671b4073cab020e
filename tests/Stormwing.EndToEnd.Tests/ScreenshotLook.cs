namespace Stormwing.EndToEnd.Tests;

/// <summary>
/// Rough facts about a screenshot that tell a drawn scene from a blank or broken one: how many
/// colours it has, whether its top is mostly sky, and whether the middle of the lower half (where
/// the ground sits and the HUD does not) holds shaded shapes rather than more sky.
/// </summary>
internal sealed record ScreenshotLook(int DistinctColours, double TopSkyShare, (int R, int G, int B) Sky, double GroundDiffersFromSky, int GroundBrightnessSpread)
{
    public static ScreenshotLook Of(PngImage image)
    {
        var colours = new HashSet<int>();
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                colours.Add(r << 16 | g << 8 | b);
            }

        long sr = 0, sg = 0, sb = 0, skyPixels = 0, topPixels = 0;
        for (int y = 0; y < image.Height / 6; y += 2)
            for (int x = 0; x < image.Width; x += 2)
            {
                var (r, g, b) = image[x, y];
                topPixels++;
                if (!IsSkyBlue(r, g, b)) continue;
                skyPixels++;
                sr += r; sg += g; sb += b;
            }
        var sky = skyPixels == 0 ? (0, 0, 0) : ((int)(sr / skyPixels), (int)(sg / skyPixels), (int)(sb / skyPixels));

        var brightness = new List<int>();
        int differs = 0;
        for (int y = image.Height * 55 / 100; y < image.Height * 85 / 100; y += 2)
            for (int x = image.Width * 35 / 100; x < image.Width * 65 / 100; x += 2)
            {
                var (r, g, b) = image[x, y];
                brightness.Add((r * 299 + g * 587 + b * 114) / 1000);
                if (Math.Abs(r - sky.Item1) + Math.Abs(g - sky.Item2) + Math.Abs(b - sky.Item3) > 60) differs++;
            }
        brightness.Sort();
        int spread = brightness[brightness.Count * 95 / 100] - brightness[brightness.Count * 5 / 100];
        return new ScreenshotLook(colours.Count, skyPixels / (double)topPixels, sky, differs / (double)brightness.Count, spread);
    }

    private static bool IsSkyBlue(int r, int g, int b) => b >= 110 && b > r + 15 && b + 10 >= g;
}
