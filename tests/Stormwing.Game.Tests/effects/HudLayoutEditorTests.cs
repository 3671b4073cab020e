/*
 * Plays whole missions in a MissionRig and moves the gun button through the HUD layout editor, as
 * a player would with the pointer. Flying starts a mission with a prepared store, OpenEditor goes
 * through the pause panel, and Gun and Ui look up the objects to measure. Places pass from one
 * mission to the next only through the store: a marker text and two coordinates for a button. The
 * tests cover saving a drag, refusing bad data, pulling a button back on screen and resetting.
 */
using System.Numerics;
using Stormwing.Engine.Input;
using Stormwing.Engine.Store;
using Stormwing.Engine.UI;
using Stormwing.Game.Effects;
using Stormwing.Game.Progress;
using Stormwing.Game.Scenes;
using Stormwing.Game.Tests.Aircraft;
using Stormwing.Game.Tests.Mission;

namespace Stormwing.Game.Tests.Effects;

/// <summary>The HUD buttons move by drag in the layout mode, stay moved on the next mission and come back on screen whatever was stored.</summary>
[Collection(AircraftCollection.Name)]
public sealed class HudLayoutEditorTests
{
    /// <summary>
    /// Entry 0 belongs to the gun button that Gun returns. The marker must hold "true" before X and
    /// Y count.
    /// </summary>
    private static readonly HudButtonKeys FireKeys = ProgressKeys.HudButtons[0];

    /// <summary>
    /// The store is filled before the mission starts, since the stored places are applied while it
    /// loads or runs up. Confirming the objective and waiting 3.6 s brings the rig to the state in
    /// which the tests measure the buttons.
    /// </summary>
    private static MissionRig Flying(Action<KeyValueStore>? prepare = null)
    {
        var rig = new MissionRig(level: 2, prepare: prepare).Start();
        rig.ConfirmObjective();
        rig.RunFor(3.6f);
        return rig;
    }

    private static UiRect Gun(MissionRig rig) => rig.World.FindFirst<Fire_Drag>()!.Fire!.GetComponent<UiRect>()!;

    private static UiSystem Ui(MissionRig rig) => rig.World.Feature<UiSystem>();

    /// <summary>
    /// The editor is reached from the pause panel, so the game has to be paused first. The step
    /// after each action lets the panel and then the editor appear before they are looked up.
    /// </summary>
    private static HudLayoutEditor OpenEditor(MissionRig rig)
    {
        rig.Game.btn_pause();
        rig.Step();
        rig.Click(MissionRig.Button(rig.Game.pnPause!, "Move buttons"));
        rig.Step();
        return rig.World.FindFirst<HudLayoutEditor>()!;
    }

    [Fact]
    public void A_drag_in_the_layout_mode_moves_only_that_button_without_firing_it_and_the_next_mission_shows_it_there()
    {
        var saved = new Dictionary<string, float>();
        Vector2 dropped;
        // The first mission is disposed of before the second starts, so only the values copied
        // into saved and dropped outlive it.
        using (var rig = Flying())
        {
            var missile = rig.World.FindFirst<Gernade_Drag>()!.Gernade!.GetComponent<UiRect>()!;
            var missileBefore = missile.ScreenPosition;
            var editor = OpenEditor(rig);
            Assert.True(editor.Editing);
            Assert.True(Gun(rig).Object.ActiveInHierarchy);

            // The pointer takes hold at the centre, while the place is compared at ScreenPosition.
            // Both must shift by the same (-300, -200), so the button keeps its offset to the
            // pointer.
            var from = Gun(rig).ScreenCenter;
            var pivotBefore = Gun(rig).ScreenPosition;
            Ui(rig).PointerDown(from);
            Ui(rig).PointerMove(from + new Vector2(-300f, -200f));
            // A frame passes with the pointer still held down, when a press outside the layout
            // mode could reach Fire4.
            rig.Step();
            Assert.False(rig.World.Input.GetButton(InputNames.Fire4));
            Ui(rig).PointerUp(from + new Vector2(-300f, -200f));
            rig.Step();

            dropped = Gun(rig).ScreenPosition;
            Assert.Equal(pivotBefore + new Vector2(-300f, -200f), dropped);
            Assert.Equal(missileBefore, missile.ScreenPosition);
            Assert.Equal("true", rig.Store.Get(FireKeys.Marker));
            // Only the dragged button may leave a marker; another entry must stay without one.
            Assert.False(rig.Store.HasKey(ProgressKeys.HudButtons[10].Marker.Name));
            saved[FireKeys.X.Name] = rig.Store.Get(FireKeys.X);
            saved[FireKeys.Y.Name] = rig.Store.Get(FireKeys.Y);

            rig.Click(MissionRig.Button(editor.banner!, "Done"));
            Assert.False(editor.Editing);
            Assert.True(rig.Game.pnPause!.ActiveSelf);
        }
        using var next = Flying(store =>
        {
            store.Set(FireKeys.Marker, "true");
            foreach (var (key, value) in saved) store.SetFloat(key, value);
        });
        next.Step();
        Assert.Equal(dropped, Gun(next).ScreenPosition);
    }

    /// <summary>
    /// The first two rows have usable coordinates, so only the marker can make them fail. The last
    /// has a valid marker and a valid Y, so one damaged coordinate is enough to discard the stored
    /// place.
    /// </summary>
    [Theory]
    [InlineData("True", 100f, 100f)]       // any other text than "true" is not a customisation
    [InlineData("", 100f, 100f)]
    [InlineData("true", float.NaN, 100f)]  // damaged: the scene's place, one warning
    public void Unmarked_or_damaged_positions_leave_the_button_where_the_scene_put_it(string marker, float x, float y)
    {
        Vector2 scenePlace;
        using (var fresh = Flying()) scenePlace = Gun(fresh).ScreenPosition;
        using var rig = Flying(store =>
        {
            store.Set(FireKeys.Marker, marker);
            store.Set(FireKeys.X, x);
            store.Set(FireKeys.Y, y);
        });
        Assert.Equal(scenePlace, Gun(rig).ScreenPosition);
    }

    /// <summary>
    /// A squareWindow of 0 means the window keeps its size. In the last row the place is stored
    /// near a corner, and the shrink to 1000 by 1000 must pull the button in again during play.
    /// </summary>
    [Theory]
    [InlineData(-5000f, 99999f, 0f)]
    [InlineData(1e30f, -1e30f, 0f)]
    [InlineData(1900f, 1070f, 1000f)]   // kept near a corner, then the window turns square
    public void A_position_stored_off_screen_comes_back_with_the_whole_button_on_screen(float x, float y, float squareWindow)
    {
        using var rig = Flying(store =>
        {
            store.Set(FireKeys.Marker, "true");
            store.Set(FireKeys.X, x);
            store.Set(FireKeys.Y, y);
        });
        rig.Step();
        if (squareWindow > 0f)
        {
            Ui(rig).SetScreenSize(squareWindow, squareWindow);
            rig.Step(2);
        }
        var bounds = Gun(rig).ScreenBounds;
        var screen = Ui(rig).ScreenSize;
        // The largest allowed X is the screen width less the button's own width, so the far edge
        // is checked as well as the near one. Half a pixel is left for rounding.
        Assert.InRange(bounds.X, -0.5f, screen.X - bounds.Width + 0.5f);
        Assert.InRange(bounds.Y, -0.5f, screen.Y - bounds.Height + 0.5f);
    }

    [Fact]
    public void Reset_puts_every_moved_button_back_and_forgets_the_stored_places()
    {
        Vector2 scenePlace;
        using (var fresh = Flying()) scenePlace = Gun(fresh).ScreenPosition;
        using var rig = Flying(store =>
        {
            store.Set(FireKeys.Marker, "true");
            store.Set(FireKeys.X, 300f);
            store.Set(FireKeys.Y, 300f);
        });
        // Proves that the stored place was in use; without this the comparison after the reset
        // would pass even if nothing had moved.
        Assert.NotEqual(scenePlace, Gun(rig).ScreenPosition);
        var editor = OpenEditor(rig);
        rig.Click(MissionRig.Button(editor.banner!, "Reset"));
        rig.Step();
        Assert.Equal(scenePlace, Gun(rig).ScreenPosition);
        Assert.False(rig.Store.HasKey(FireKeys.Marker.Name));
        Assert.False(rig.Store.HasKey(FireKeys.X.Name));
    }
}
