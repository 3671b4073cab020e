/*
 * Checks the animated sea surface together with small rendering helpers: internal resolution per
 * quality level, parsing of stored quality and hex colours, and slot handling in an instanced
 * batch. The sea test steps a headless world and watches the mesh version and vertex heights,
 * first undrawn and then with IsDrawn set. The quality and colour tests are tables of inputs and
 * results that need no world.
 */
using System.Numerics;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Rendering;

namespace Stormwing.Engine.Tests.Rendering;

public class SeaAndQualityTests
{
    [Fact]
    public void The_sea_rolls_with_time_and_follows_the_camera_in_whole_cells()
    {
        using var host = new HeadlessHost();
        var camera = host.World.CreateObject("camera");
        var sea = host.World.CreateObject("sea").AddComponent<SeaSurface>(s => { s.Follow = camera.Transform; s.Resolution = 128; });
        var mesh = sea.Mesh!;
        Assert.NotNull(mesh);
        Assert.True(mesh.Dynamic);
        Assert.Equal(1, RenderRegistry.Of(host.World).MeshRenderers.Count);

        host.Step();
        int stillVersion = mesh.Version;
        host.Step(3);
        Assert.Equal(stillVersion, mesh.Version);   // nobody draws this world: the waves wait
        // Set by hand since the headless world has no one drawing it. The version checks below
        // depend on it, as the waves stay frozen otherwise.
        RenderRegistry.Of(host.World).IsDrawn = true;

        host.Step();
        int version = mesh.Version;
        int center = mesh.VertexCount / 2;   // the middle vertex sits under the followed object
        float first = mesh.Positions[center].Y;
        host.RunFor(1.3f);
        Assert.True(mesh.Version > version);
        Assert.NotEqual(first, mesh.Positions[center].Y);
        // The mesh must agree with WaveHeightAt at the same world position and game time, to three
        // decimals, so code that asks for the height gets the surface that is drawn.
        Assert.Equal(sea.WaveHeightAt(sea.Transform.Position.X, sea.Transform.Position.Z, (float)host.World.Time.GameSeconds), mesh.Positions[center].Y, 3);
        Assert.InRange(mesh.Positions[center].Y, -sea.WaveHeight, sea.WaveHeight);

        camera.Transform.Position = new Vector3(1234.5f, 300f, -987.6f);
        host.Step();
        var p = sea.Transform.Position;
        Assert.Equal(0f, p.Y);
        // Only X and Z follow the camera, and Y stays 0 although the camera is at 300. Snapping to
        // whole cells leaves an offset, hence a bound of 20 instead of equality.
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(1234.5f, -987.6f)) < 20f);
        host.Step();
        Assert.Equal(p, sea.Transform.Position);   // whole cells: no creeping while the camera stays put
    }

    /// <summary>
    /// Low halves each side (1280 to 640) and Medium takes 0.625 of it (1280 to 800, 720 to 450),
    /// while Ultra keeps the full size. Each side is held to at least 1, so 1 x 1 at Low and 0 x -5
    /// at High both give 1 x 1.
    /// </summary>
    [Theory]
    [InlineData(GraphicsQuality.Low, 1280, 720, 640, 360)]
    [InlineData(GraphicsQuality.Medium, 1280, 720, 800, 450)]
    [InlineData(GraphicsQuality.Ultra, 1920, 1080, 1920, 1080)]
    [InlineData(GraphicsQuality.Low, 1, 1, 1, 1)]
    [InlineData(GraphicsQuality.High, 0, -5, 1, 1)]
    public void Quality_levels_pick_the_internal_resolution(GraphicsQuality quality, int w, int h, int iw, int ih)
    {
        Assert.Equal((iw, ih), GraphicsQualityScale.InternalSize(quality, w, h));
    }

    /// <summary>
    /// Names match whatever their case, and a number is taken as the level's value, so "2" is High.
    /// A number outside the levels (17), an unknown word and null all give Medium.
    /// </summary>
    [Theory]
    [InlineData("low", GraphicsQuality.Low)]
    [InlineData("Ultra", GraphicsQuality.Ultra)]
    [InlineData("2", GraphicsQuality.High)]
    [InlineData("17", GraphicsQuality.Medium)]
    [InlineData("shiny", GraphicsQuality.Medium)]
    [InlineData(null, GraphicsQuality.Medium)]
    public void A_stored_quality_level_reads_back_or_falls_back_to_medium(string? text, GraphicsQuality expected)
    {
        Assert.Equal(expected, GraphicsQualityScale.Parse(text));
    }

    /// <summary>
    /// The # is optional. Six digits give an alpha of 255, and eight digits carry alpha last, so
    /// 10203040 ends in 0x40 = 64. Failed parses still set the colour, to opaque white.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("10203040", 16, 32, 48, 64)]
    [InlineData("#12345", 255, 255, 255, 255)]
    [InlineData("#GGGGGG", 255, 255, 255, 255)]
    public void Colours_parse_from_hex_or_stay_white(string text, byte r, byte g, byte b, byte a)
    {
        bool ok = Rgba.TryParseHex(text, out var color);
        Assert.Equal(new Rgba(r, g, b, a), color);
        // The expected result is worked out from the text. "#12345" has six characters and passes
        // the first test, but only five remain without the #, so it must fail; "#GGGGGG" fails on
        // its letters.
        Assert.Equal(text.Length >= 6 && !text.Contains('G') && text.TrimStart('#').Length != 5, ok);
    }

    [Fact]
    public void An_instanced_batch_fills_a_removed_slot_with_its_last_copy()
    {
        using var host = new HeadlessHost();
        var batch = host.World.CreateObject("bullets").AddComponent<InstancedBatch>();
        for (int i = 0; i < 4; i++) batch.Add(Matrix4x4.CreateTranslation(i, 0, 0));
        batch.RemoveAt(1);
        Assert.Equal(3, batch.Count);
        // Slots hold 0, 1, 2, 3. Removing slot 1 moves the last copy, 3, into it, giving 0, 3, 2,
        // so an index held for the last copy is no longer valid afterwards.
        Assert.Equal(new[] { 0f, 3f, 2f }, batch.Instances.ToArray().Select(m => m.Translation.X));
        // Index 3 was valid before the removal and is now equal to Count, the first one out of
        // range.
        Assert.Throws<ArgumentOutOfRangeException>(() => batch.Set(3, Matrix4x4.Identity));
    }
}
