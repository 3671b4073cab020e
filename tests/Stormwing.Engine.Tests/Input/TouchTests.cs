/*
 * Checks how touches live across frames in the input layer. A scripted source puts fingers down,
 * moves, lifts or cancels them, and the Frame helper advances one frame and returns the touches it
 * lists. A finger goes through Began, then Stationary or Moved, then one last frame as Ended or
 * Canceled before it leaves the list.
 */
using System.Numerics;
using Stormwing.Engine.Input;

namespace Stormwing.Engine.Tests.Input;

public class TouchTests
{
    private readonly InputLayer _layer = new();
    private readonly ScriptedInputSource _script = new();

    public TouchTests() => _layer.AddSource(_script);

    /// <summary>
    /// Each call advances the layer, so calling it twice in a row looks at two different frames.
    /// The touches are copied into an array, so the caller can compare them after later frames.
    /// </summary>
    private Touch[] Frame()
    {
        _layer.BeginFrame();
        var touches = new Touch[_layer.TouchCount];
        for (int i = 0; i < touches.Length; i++) touches[i] = _layer.GetTouch(i);
        return touches;
    }

    [Fact]
    public void A_finger_begins_stays_moves_and_ends_once()
    {
        _script.Touch(7, new Vector2(10, 10));
        var began = Assert.Single(Frame());
        Assert.Equal((7, TouchPhase.Began, new Vector2(10, 10)), (began.FingerId, began.Phase, began.Position));

        Assert.Equal(TouchPhase.Stationary, Assert.Single(Frame()).Phase);

        // The finger is already down, so the same call now counts as a move. The delta is taken
        // from the last frame: 14 - 10 = 4 and 7 - 10 = -3.
        _script.Touch(7, new Vector2(14, 7));
        var moved = Assert.Single(Frame());
        Assert.Equal((TouchPhase.Moved, new Vector2(4, -3)), (moved.Phase, moved.DeltaPosition));

        // The ending frame still carries the last known position, so a reader can tell where the
        // finger left.
        _script.Lift(7);
        var ended = Assert.Single(Frame());
        Assert.Equal((TouchPhase.Ended, new Vector2(14, 7)), (ended.Phase, ended.Position));

        Assert.Empty(Frame());
    }

    [Fact]
    public void First_touch_keeps_its_place_while_later_fingers_come_and_go()
    {
        _script.Touch(1, new Vector2(1, 1));
        Frame();
        _script.Touch(2, new Vector2(2, 2));
        var both = Frame();
        Assert.Equal(new[] { 1, 2 }, both.Select(t => t.FingerId));
        Assert.Equal(new[] { TouchPhase.Stationary, TouchPhase.Began }, both.Select(t => t.Phase));

        // The lifted finger keeps index 0 for its Ended frame; finger 2 moves down to index 0 one
        // frame later.
        _script.Lift(1);
        var afterLift = Frame();
        Assert.Equal(new[] { (1, TouchPhase.Ended), (2, TouchPhase.Stationary) }, afterLift.Select(t => (t.FingerId, t.Phase)));

        Assert.Equal(2, Assert.Single(Frame()).FingerId);
    }

    [Fact]
    public void A_canceled_touch_is_reported_as_canceled_not_ended()
    {
        _script.Touch(0, new Vector2(5, 5));
        Frame();
        _script.CancelTouch(0);
        Assert.Equal(TouchPhase.Canceled, Assert.Single(Frame()).Phase);
        Assert.Empty(Frame());
    }

    [Fact]
    public void Touch_index_out_of_range_throws()
    {
        Frame();
        // With no touches even index 0 is out of range, so callers must check TouchCount first.
        Assert.Throws<ArgumentOutOfRangeException>(() => _layer.GetTouch(0));
    }
}
