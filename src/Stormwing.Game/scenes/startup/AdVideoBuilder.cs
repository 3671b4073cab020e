/*
 * Builds the 3D stage and the canvas of the rewarded video and returns the player that runs them.
 * The stage's camera draws into a render target that the VideoPlayer on the stage also holds, and
 * the canvas lies over that picture with a clear frame. Build makes the stage, then the models,
 * then the controls, and gives them all to RewardedVideoPlayer at the end. Stage, canvas and
 * player are separate children of the same root.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.UI;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Aircraft.Models;
using Stormwing.Game.Ads;
using Stormwing.Game.Content;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The rewarded video: a sky stage high above every scene (beyond any scene camera's reach)
/// with its own camera, sun and the eight aircraft models, and a canvas over it with the
/// countdown, a progress bar and the skip / collect control.
/// </summary>
public static class AdVideoBuilder
{
    /// <summary>
    /// The stage's camera sees no further than 3000, so at a height of 40000 the scenes near the
    /// ground stay out of its picture as well.
    /// </summary>
    public static readonly Vector3 StagePosition = new(0f, 40000f, 0f);
    public const int CameraDepth = 1000;

    public static RewardedVideoPlayer Build(GameWorld world, SceneObject root, IReadOnlyList<HouseCreative> creatives)
    {
        var catalog = AircraftCatalog.Packaged(world.Log);
        var stage = root.CreateChild("Ad video stage");
        stage.Transform.Position = StagePosition;
        var sun = stage.CreateChild("Sun");
        sun.Transform.Rotation = Transform.FromEuler(35f, 140f, 0f);
        sun.AddComponent<DirectionalLight>(l => { l.Color = new Rgba(255, 240, 220); l.Intensity = 1.3f; });
        // The flyby plays onto a picture of its own, released each time the stage comes on or goes off.
        var screenPicture = new RenderTarget("ad video frame");
        // The player and the camera below must be given the same target; with two different ones
        // the flyby would be drawn where the player does not look.
        stage.AddComponent<VideoPlayer>(v => v.TargetTexture = screenPicture);
        stage.AddComponent<MANAGEfRAME>();
        var eye = stage.CreateChild("Camera");
        eye.AddComponent<Camera>(c =>
        {
            c.TargetTexture = screenPicture;
            c.Depth = CameraDepth;
            c.FieldOfView = 42f;
            c.NearClip = 0.5f;
            // The fog in Sky ends at 2800, just short of this limit, so distant things fade out
            // before they are cut off.
            c.FarClip = 3000f;
            c.Environment = Sky();
            c.PostEffects = new PostEffects();
        });
        var models = new List<SceneObject>(catalog.Count);
        // Models are added in catalog order, so models[i] is the aircraft catalog.Get(i) returns.
        // All start hidden, which leaves it to the player to choose which one flies.
        for (int i = 0; i < catalog.Count; i++)
        {
            var model = stage.CreateChild("Flyby " + i);
            AircraftModelBuilder.Build(model, catalog.Get(i), cockpit: false);
            // The game stands still behind the video; the rotors must not.
            foreach (var rotor in model.GetComponentsInChildren<RotatePropeller>(includeInactive: true)) rotor.ignoreTimescale = true;
            model.SetActive(false);
            models.Add(model);
        }

        var canvas = AdScreensBuilder.Under(root, UiBuilder.Canvas(world, "Ad video", AdScreensBuilder.CardOrder));
        // The video shares the card's order of 1000, so the banners at 900 and the overlays at 990
        // are among the canvases this hides.
        canvas.HidesCanvasesBelow = true;
        // The frame is clear so that the flyby shows through, but modal so that presses do not
        // reach what lies behind it.
        var frame = UiBuilder.Panel(canvas.Rect, "Frame", UiColor.Clear);
        frame.Modal = true;
        frame.Rect.Stretch();
        var top = UiBuilder.Panel(frame.Rect, "Top bar", new UiColor(0, 0, 0, 150));
        top.RaycastTarget = false;
        top.Rect.Place(UiAnchor.Top, Vector2.Zero, new Vector2(1920f, 110f), UiAnchor.Top);
        var title = HudStyle.Label(top.Rect, "Title", "", 52f, HudStyle.Text, UiAlignment.Left);
        title.LetterSpacing = 6f;
        title.Rect.At(60f, 20f, 900f, 70f);
        var countdown = HudStyle.Label(top.Rect, "Countdown", "", 40f, HudStyle.Gold, UiAlignment.Right);
        countdown.Rect.Place(UiAnchor.TopRight, new Vector2(-60f, 28f), new Vector2(600f, 56f), UiAnchor.TopRight);
        var hint = HudStyle.Label(frame.Rect, "Hint", "", 32f, HudStyle.Text);
        hint.Rect.Place(UiAnchor.Bottom, new Vector2(0f, -150f), new Vector2(1200f, 50f), UiAnchor.Bottom);
        // The bar starts at 1066 and is 14 high, so it ends at 1080, flush with the bottom edge of
        // a 1920 by 1080 layout.
        var progress = HudStyle.Bar(frame.Rect, "Progress", HudStyle.Gold, new Vector2(0f, 1066f), new Vector2(1920f, 14f));
        progress.FillAmount = 0f;
        var test = AdScreensBuilder.TestTag(frame.Rect);
        // The control opens with the skip text. The player gets its label too, so one button can
        // serve for both skipping and collecting.
        var close = UiBuilder.Button(frame.Rect, "Close", RewardedVideoPlayer.SkipText, new UiColor(20, 30, 46, 220), 30f);
        close.Rect.Place(UiAnchor.BottomRight, new Vector2(-50f, -50f), new Vector2(380f, 80f), UiAnchor.BottomRight);
        frame.CancelButton = close;

        // The player has an object of its own, so it keeps running when it switches the stage or
        // the canvas off.
        var player = root.CreateChild("Rewarded video").AddComponent<RewardedVideoPlayer>(p =>
        {
            p.screen = canvas.Object;
            p.stage = stage;
            p.camera = eye.Transform;
            p.models.AddRange(models);
            p.title = title;
            p.countdown = countdown;
            p.hint = hint;
            p.progress = progress;
            p.closeLabel = UiBuilder.LabelOf(close);
            p.testTag = test;
            p.close = close;
            p.creatives = creatives;
        });
        // Close can only be bound once the player exists; cancelling the frame goes through the
        // same button and so ends in the same method.
        close.OnClick += player.Close;
        return player;
    }

    /// <summary>A bright afternoon sky with broken cloud.</summary>
    private static RenderEnvironment Sky() => new()
    {
        Name = "ad sky",
        SkyZenith = new Rgba(40, 100, 196),
        SkyHorizon = new Rgba(190, 214, 236),
        SkyGround = new Rgba(120, 150, 176),
        Clouds = 0.55f,
        FogColor = new Rgba(190, 214, 236),
        FogStart = 400f,
        FogEnd = 2800f,
    };
}
