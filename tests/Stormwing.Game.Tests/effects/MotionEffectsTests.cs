/*
 * Runs small scene behaviours on a headless host and checks what they do to transforms, a shared
 * material, a sound source and active flags. The tests add a component, let the host step or run
 * for a set time, and compare the result with the component's default speed or limit. Some
 * switches act as soon as they are called or enabled, and those are checked without a step. Each
 * test gets its own host, so objects do not carry over.
 */
using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Input;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.UI;
using Stormwing.Game.Effects;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Tests.Effects;

/// <summary>The decorative movers, the tint fader, the proximity sound and the switches.</summary>
public sealed class MotionEffectsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private GameWorld World => _host.World;

    public void Dispose() => _host.Dispose();

    private static float Yaw(SceneObject o) => Transform.ToEuler(o.Transform.Rotation).Y;

    /// <summary>
    /// One second of running makes the turned angle equal to the speed in degrees a second. The
    /// margin of one degree absorbs the frame that may be counted or missed at either end.
    /// </summary>
    [Theory]
    [InlineData("continuous", 30f)]
    [InlineData("object", 90f)]
    [InlineData("rotate", 30f)]
    public void Spinning_props_turn_their_default_degrees_a_second_about_up(string kind, float degrees)
    {
        var prop = World.CreateObject("Prop");
        // The cast gives the switch a common type for its three different components; the result
        // itself is not needed.
        _ = kind switch
        {
            "continuous" => (Behaviour)prop.AddComponent<ContinuousRotator>(),
            "object" => prop.AddComponent<ObjectRotator>(),
            _ => prop.AddComponent<RotateObject>(),
        };
        _host.RunFor(1f);
        Assert.InRange(Yaw(prop), degrees - 1f, degrees + 1f);
    }

    /// <summary>
    /// With the axis at 0 the table must not move at all. At full deflection it turns about 50
    /// degrees in a second.
    /// </summary>
    [Fact]
    public void The_showcase_turns_only_while_the_player_steers_it()
    {
        var table = World.CreateObject("Turntable");
        table.AddComponent<Rotator>();
        _host.RunFor(0.5f);
        Assert.Equal(0f, Yaw(table), 3);
        _host.Input.SetAxis(InputNames.Horizontal, 1f);
        _host.RunFor(1f);
        Assert.InRange(Yaw(table), 48f, 52f);
    }

    [Fact]
    public void A_floating_prop_started_past_180_sways_back_and_bobs_about_its_start()
    {
        var prop = World.CreateObject("Balloon");
        prop.Transform.Position = new Vector3(5f, 10f, 5f);
        var effect = prop.AddComponent<SmoothFloatingAndRotatingEffect>();
        // The first step lets the effect take its starting position before the angle is forced.
        _host.Step();
        effect.rotationAngle = 250f;
        // 250 is past the limit of 180, so this frame turns the direction to -1 and the angle
        // falls from then on. Only the height bobs, by at most 0.5 around 10.
        _host.Step();
        Assert.Equal(-1f, effect.rotationDirection);
        float before = effect.rotationAngle;
        _host.RunFor(1f);
        Assert.True(effect.rotationAngle < before);
        Assert.InRange(prop.Transform.Position.Y, 9.5f, 10.5f);
        Assert.Equal(5f, prop.Transform.Position.X);
    }

    [Fact]
    public void The_fader_runs_two_cycles_then_holds_the_target_and_a_second_call_sets_it_at_once()
    {
        var material = new Material("shared");
        var fader = World.CreateObject("Fader").AddComponent<MaterialTintFader>(f => { f.targetMaterial = material; f.fadeInDuration = f.fadeOutDuration = 0.5f; });
        _host.Step();
        Assert.Same(fader, MaterialTintFader.instance);
        Assert.Equal(Rgba.White, material.Color);
        // A cycle lasts 0.5 s in and 0.5 s out, so two take 2 s. The check at 0.2 s catches the
        // first fade under way, and the one at 2.2 s comes after both.
        fader.fader();
        _host.RunFor(0.2f);
        Assert.True(material.Color.A < 255);
        _host.RunFor(2f);
        Assert.Equal(2, fader.fadeCount);
        Assert.Equal(fader.targetColor, material.Color);

        // No step follows the second call, so the target tint must be set inside the call itself,
        // without a new fade.
        material.Color = Rgba.White;
        fader.fader();
        Assert.Equal(fader.targetColor, material.Color);

        World.Destroy(fader.Object);
        _host.Step();
        Assert.Equal(Rgba.White, material.Color);   // the shared material gets its tint back
    }

    /// <summary>
    /// The limit of 7 is inclusive, and 7.01 is already too far. Moving the target away must also
    /// stop a sound that is playing.
    /// </summary>
    [Theory]
    [InlineData(7f, true)]
    [InlineData(7.01f, false)]
    public void The_proximity_sound_plays_within_its_distance(float distance, bool plays)
    {
        var target = World.CreateObject("Player");
        target.Transform.Position = new Vector3(distance, 0f, 0f);
        var sound = World.CreateObject("Station").AddComponent<threedsound>(t => { t.targetObject = target; t.clip = ClipLibrary.Get(ClipSynth.Jet); });
        _host.Step(2);
        Assert.Equal(plays, sound.audioSource!.IsPlaying);
        target.Transform.Position = new Vector3(100f, 0f, 0f);
        _host.Step();
        Assert.False(sound.audioSource.IsPlaying);
    }

    [Fact]
    public void Switches_and_texture_scrollers_do_what_their_events_say()
    {
        var image = UiBuilder.Image(UiBuilder.Canvas(World, "Canvas").Rect, "Icon", UiPictures.Pause, UiColor.White);
        var panel = World.CreateObject("Panel");
        // The panel is inactive while the component is added, so that SetActive(true) enables it
        // with its fields already filled. The picture then changes with the panel's state, without
        // a step.
        panel.SetActive(false);
        panel.AddComponent<changeBtnPng>(c => { c.getImg = image; c.enableSprite = UiPictures.Gear; c.disableSprite = UiPictures.Pause; });
        panel.SetActive(true);
        Assert.Equal(UiPictures.Gear, image.Picture);
        panel.SetActive(false);
        Assert.Equal(UiPictures.Pause, image.Picture);

        // The null entry checks that the switch passes over a missing object instead of failing on
        // it.
        var cubes = new List<SceneObject?> { World.CreateObject("a"), null };
        cubes[0]!.SetActive(false);
        World.CreateObject("Switch").AddComponent<activateCube>(a => a.cubes = cubes).activateCube1();
        Assert.True(cubes[0]!.ActiveSelf);

        var material = new Material("water");
        var water = World.CreateObject("Water");
        water.AddComponent<MeshRenderer>(r => r.Material = material);
        water.AddComponent<AnimatedUVs>();
        _host.RunFor(1f);
        Assert.Equal(0f, material.MainTextureOffset.X);
        // The texture moves along Y only, half a picture in one second.
        Assert.InRange(material.MainTextureOffset.Y, 0.49f, 0.51f);

        // Viewport coordinates are measured from the centre: (0.75 - 0.5) * 80 = 20 and (0.25 -
        // 0.5) * 20 = -5.
        Assert.Equal(new Vector3(20f, -5f, 0f), bl_MiniMapUtils.CalculateMiniMapPosition(new Vector2(0.75f, 0.25f), new Vector2(80f, 20f)));
    }

    [Theory]
    [InlineData(50f, true)]
    [InlineData(49.99f, false)]
    [InlineData(100f, true)]
    [InlineData(0f, false)]
    public void The_speed_lines_slider_shows_the_lines_from_50(float value, bool shown)
    {
        var lines = World.CreateObject("speedLines");
        // Starting from the opposite state means the test passes only if mylines really sets it.
        lines.SetActive(!shown);
        var slider = UiBuilder.Slider(UiBuilder.Canvas(World, "Canvas").Rect, "SpeedLines", 0f, 100f, 100f);
        var manage = slider.Object.AddComponent<managelines>(m => m.speedLines = lines);
        _host.Step();
        slider.Value = value;
        manage.mylines();
        Assert.Equal(shown, lines.ActiveSelf);
        // The slider's value is stored as it is, whether or not the lines are shown.
        Assert.Equal(value, World.Store.Get(ProgressKeys.SpeedLinesValue));
    }
}
