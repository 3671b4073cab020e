/*
 * Checks the frame logic of the input layer with a scripted source in place of real devices. Each
 * test sets what the script holds, moves, types or points at, and BeginFrame then takes one
 * sample, merges the sources and compares the result with the previous frame. Pressed and released
 * edges come from that comparison, so they last one frame, while held state, axes and pointer
 * position stay until the source changes them.
 */
using System.Numerics;
using Stormwing.Engine.Input;

namespace Stormwing.Engine.Tests.Input;

public class InputLayerTests
{
    private readonly InputLayer _layer = new();
    private readonly ScriptedInputSource _script = new();

    public InputLayerTests() => _layer.AddSource(_script);

    /// <summary>
    /// The edges are checked on both sides of the hold: down in the first frame, neither edge in
    /// the three that follow, up in the frame after release, and nothing after that.
    /// </summary>
    [Fact]
    public void Button_is_pressed_only_in_its_first_frame_held_while_down_and_released_once()
    {
        _script.Hold("Fire1");
        _layer.BeginFrame();
        Assert.True(_layer.GetButtonDown("Fire1"));
        Assert.True(_layer.GetButton("Fire1"));
        Assert.False(_layer.GetButtonUp("Fire1"));

        for (int frame = 0; frame < 3; frame++)
        {
            _layer.BeginFrame();
            Assert.True(_layer.GetButton("Fire1"));
            Assert.False(_layer.GetButtonDown("Fire1"));
        }

        _script.Release("Fire1");
        _layer.BeginFrame();
        Assert.True(_layer.GetButtonUp("Fire1"));
        Assert.False(_layer.GetButton("Fire1"));

        _layer.BeginFrame();
        Assert.False(_layer.GetButtonUp("Fire1"));
    }

    [Fact]
    public void Tap_holds_for_exactly_one_frame()
    {
        // Tap needs no matching Release: the script lets go by itself once a frame has sampled it,
        // so the second frame sees the release edge.
        _script.Tap("Roll");
        _layer.BeginFrame();
        Assert.True(_layer.GetButtonDown("Roll"));
        _layer.BeginFrame();
        Assert.False(_layer.GetButton("Roll"));
        Assert.True(_layer.GetButtonUp("Roll"));
    }

    /// <summary>
    /// Asking for a name that nothing has registered is not an error, so game code may poll an
    /// action before any source supplies it.
    /// </summary>
    [Fact]
    public void Untouched_and_unknown_names_read_zero_and_false()
    {
        _layer.BeginFrame();
        Assert.Equal(0f, _layer.GetAxis("Mouse X"));
        Assert.Equal(0f, _layer.GetAxis("no such axis"));
        Assert.False(_layer.GetButton("no such button"));
        Assert.False(_layer.GetButtonDown("no such button"));

        // The axis gets a real value first, to show that returning to 0 clears it and does not
        // leave the last non-zero value behind.
        _script.SetAxis("Mouse X", 0.4f);
        _layer.BeginFrame();
        _script.SetAxis("Mouse X", 0f);
        _layer.BeginFrame();
        Assert.Equal(0f, _layer.GetAxis("Mouse X"));
    }

    [Fact]
    public void Ids_and_names_read_the_same_value()
    {
        // The id is taken before the source writes to the axis, and must refer to the same slot as
        // the name afterwards.
        int id = _layer.RegisterAxis("Mouse Y");
        _script.SetAxis("Mouse Y", -0.5f);
        _layer.BeginFrame();
        Assert.Equal(-0.5f, _layer.GetAxis(id));
        Assert.Equal(-0.5f, _layer.GetAxis("Mouse Y"));
    }

    /// <summary>
    /// Mouse X takes -0.8 over 0.3 because magnitude decides and the sign is kept; adding them
    /// would give -0.5. Mouse Y's 5 is cut to 1 by the ordinary SetAxis, while the unclamped 2.5
    /// passes through and beats the other source's 1.
    /// </summary>
    [Fact]
    public void Two_sources_combine_axes_by_largest_magnitude_and_buttons_by_either()
    {
        var hud = new ScriptedInputSource("hud");
        _layer.AddSource(hud);

        _script.SetAxis("Mouse X", 0.3f);
        hud.SetAxis("Mouse X", -0.8f);
        _script.SetAxis("Mouse Y", 5f);          // a stick contribution is clamped
        hud.SetAxisUnclamped("Horizontal", 2.5f); // a drag may exceed 1
        _script.SetAxis("Horizontal", 1f);
        _script.Hold("Fire4");
        hud.Hold("Fire4");
        _layer.BeginFrame();

        Assert.Equal(-0.8f, _layer.GetAxis("Mouse X"));
        Assert.Equal(1f, _layer.GetAxis("Mouse Y"));
        Assert.Equal(2.5f, _layer.GetAxis("Horizontal"));

        // One source letting go while the other still holds is no release.
        hud.Release("Fire4");
        // Buttons are merged before edges are worked out, so Fire4 stays held through the script's
        // own hold and shows neither edge.
        _layer.BeginFrame();
        Assert.True(_layer.GetButton("Fire4"));
        Assert.False(_layer.GetButtonUp("Fire4"));
        Assert.False(_layer.GetButtonDown("Fire4"));
    }

    [Fact]
    public void Removing_a_source_releases_what_it_held()
    {
        _script.Hold("Fire1");
        _layer.BeginFrame();
        // The button was never released by the script. Once the source is gone nothing reports it
        // as held, and the next frame sees that as a release.
        _layer.RemoveSource(_script);
        _layer.BeginFrame();
        Assert.True(_layer.GetButtonUp("Fire1"));
    }

    /// <summary>
    /// Raw keys go through the same comparison between frames, but are looked up by KeyCode instead
    /// of by action name.
    /// </summary>
    [Fact]
    public void Keys_have_the_same_edges_as_buttons()
    {
        _script.HoldKey(KeyCode.LeftAlt);
        _layer.BeginFrame();
        Assert.True(_layer.GetKeyDown(KeyCode.LeftAlt));
        _layer.BeginFrame();
        Assert.True(_layer.GetKey(KeyCode.LeftAlt));
        Assert.False(_layer.GetKeyDown(KeyCode.LeftAlt));
        Assert.False(_layer.GetKey(KeyCode.LeftControl));
        _script.ReleaseKey(KeyCode.LeftAlt);
        _layer.BeginFrame();
        Assert.True(_layer.GetKeyUp(KeyCode.LeftAlt));
    }

    [Fact]
    public void Pointer_reports_position_delta_and_buttons()
    {
        _script.SetPointer(new Vector2(100, 50));
        _layer.BeginFrame();
        Assert.Equal(new Vector2(100, 50), _layer.PointerPosition);
        // There is no earlier position to compare with, so the first frame reports no movement
        // instead of (100, 50).
        Assert.Equal(Vector2.Zero, _layer.PointerDelta); // no jump from the origin on first sight

        _script.SetPointer(new Vector2(110, 45));
        _script.PointerButton(2, true);
        _layer.BeginFrame();
        // The difference from the last frame: 110 - 100 = 10 and 45 - 50 = -5. Once the pointer
        // rests, the next frame must read zero again.
        Assert.Equal(new Vector2(10, -5), _layer.PointerDelta);
        Assert.True(_layer.GetPointerButtonDown(2));
        Assert.False(_layer.GetPointerButton(0));

        _layer.BeginFrame();
        Assert.Equal(Vector2.Zero, _layer.PointerDelta);
        Assert.True(_layer.GetPointerButton(2));
        Assert.False(_layer.GetPointerButtonDown(2));
        // Asking for a button that nothing has pressed reads false and does not throw.
        Assert.False(_layer.GetPointerButton(7));
    }

    /// <summary>
    /// The script sets no pointer here, only finger 3, so the position has to come from the touch
    /// list.
    /// </summary>
    [Fact]
    public void Pointer_follows_the_first_touch_when_no_source_reports_one()
    {
        _script.Touch(3, new Vector2(40, 60));
        _layer.BeginFrame();
        Assert.Equal(new Vector2(40, 60), _layer.PointerPosition);
    }

    [Fact]
    public void Scroll_and_typed_text_last_one_frame()
    {
        _script.Scroll(2);
        _script.Type("ab");
        // Text typed in several pieces before one frame is joined in order, and the next frame
        // starts empty.
        _script.Type("c");
        _layer.BeginFrame();
        Assert.Equal(2f, _layer.ScrollWheel);
        Assert.Equal("abc", _layer.TypedText);

        _layer.BeginFrame();
        Assert.Equal(0f, _layer.ScrollWheel);
        Assert.Equal("", _layer.TypedText);
    }
}
