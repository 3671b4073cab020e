/*
 * Covers the text field from gaining edit mode to handing over its text. Field builds a rig with
 * one input, Type feeds characters through the host's input for one frame, and the tests read
 * Text, Length and the two events. Typed characters count only while the field is being edited,
 * which a click, Submit on a focused field or BeginEdit starts. Filtering and the limit of 20
 * characters apply both to typing and to setting Text.
 */
using Stormwing.Engine.Input;
using Stormwing.Engine.UI;

namespace Stormwing.Engine.Tests.UI;

public class UiTextInputTests
{
    /// <summary>
    /// The caller takes ownership of the rig and must dispose it, hence the "using var _" in each
    /// test. The field spans x 100 to 700 and y 100 to 180, so a click at (200, 140) lands on it.
    /// </summary>
    private static (UiRig rig, UiTextInput field) Field(UiCharacterFilter filter = UiCharacterFilter.Any)
    {
        var rig = new UiRig();
        var field = UiBuilder.TextInput(rig.Root, "Name", "Your name");
        field.Rect.At(100, 100, 600, 80);
        field.Filter = filter;
        rig.Host.Step();
        return (rig, field);
    }

    private static void Type(UiRig rig, string text)
    {
        rig.Host.Input.Type(text);
        // Typed text waits in the input until a frame hands it to the field, so without this step
        // the assertions would run too early.
        rig.Host.Step();
    }

    [Fact]
    public void Clicking_the_field_starts_editing_and_typed_text_goes_in_until_submit()
    {
        var (rig, field) = Field();
        using var _ = rig;
        var changes = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged += changes.Add;
        field.OnEndEdit += ended.Add;

        Type(rig, "ignored");          // not editing yet
        rig.MouseClick(200, 140);
        Assert.True(field.IsEditing);
        Assert.True(rig.Ui.IsEditingText);
        Type(rig, "Ace");
        Type(rig, " Pilot");
        rig.Tap(InputNames.Submit);

        Assert.Equal("Ace Pilot", field.Text);
        Assert.False(field.IsEditing);
        // One change is raised per frame of input, not per character, and each carries the whole
        // text so far. The word typed before editing leaves no trace.
        Assert.Equal(new[] { "Ace", "Ace Pilot" }, changes);
        Assert.Equal(new[] { "Ace Pilot" }, ended);
    }

    /// <summary>
    /// Unwanted characters are removed without ending the edit, even the newline. In the last row 5
    /// letters and 15 faces make 20, so the sixteenth face is dropped.
    /// </summary>
    [Theory]
    [InlineData("Maverick\tGoose\n", "MaverickGoose")]
    [InlineData("a\u0007b\u007fc\u200bd\u0085e", "abcde")]        // bell, delete, zero-width space, next line
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrst")]  // 20 characters
    [InlineData("pilot😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀", "pilot😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀")]   // a face counts once and is never split
    public void Typing_drops_control_characters_and_stops_at_twenty(string typed, string expected)
    {
        var (rig, field) = Field();
        using var _ = rig;
        field.BeginEdit();

        Type(rig, typed);

        Assert.Equal(expected, field.Text);
        // Length counts whole characters. The row with faces gives 20 here, while the string's own
        // Length would be 5 + 15 * 2 = 35.
        Assert.True(field.Length <= 20);
    }

    [Fact]
    public void A_lone_surrogate_is_dropped()
    {
        var (rig, field) = Field();
        using var _ = rig;
        field.BeginEdit();

        // The y keeps the two halves apart, so neither can pair up into a valid character.
        Type(rig, "x" + (char)0xD800 + "y" + (char)0xDC00);

        Assert.Equal("xy", field.Text);
    }

    [Fact]
    public void A_full_field_ignores_more_typing_and_backspace_removes_a_whole_character()
    {
        var (rig, field) = Field();
        using var _ = rig;
        field.BeginEdit();
        // 19 digits and one face fill the field exactly. Backspace must take both halves of the
        // face, or a lone surrogate would remain in the text.
        Type(rig, "1234567890123456789😀");
        Type(rig, "more");
        Assert.Equal(20, field.Length);

        rig.Host.Input.TapKey(KeyCode.Backspace);
        rig.Host.Step();
        Assert.Equal("1234567890123456789", field.Text);
    }

    [Fact]
    public void Holding_backspace_repeats()
    {
        var (rig, field) = Field();
        using var _ = rig;
        field.BeginEdit();
        Type(rig, "abcdefgh");

        rig.Host.Input.HoldKey(KeyCode.Backspace);
        rig.Host.Step(30);   // one at once, then 0.45 s later every 0.04 s
        rig.Host.Input.ReleaseKey(KeyCode.Backspace);

        // Two letters are gone: one at the press and one at the first repeat. The 30 frames end
        // before a second repeat.
        Assert.Equal("abcdef", field.Text);
    }

    [Theory]
    [InlineData(UiCharacterFilter.Name, "Jean-Luc O'Neil_1.", "Jean-Luc O'Neil_1.")]
    [InlineData(UiCharacterFilter.Name, "a<b>c;d", "abcd")]
    [InlineData(UiCharacterFilter.Alphanumeric, "R2 D2!", "R2D2")]
    [InlineData(UiCharacterFilter.Digits, "12a3-4", "1234")]
    public void Filters_keep_only_their_characters(UiCharacterFilter filter, string typed, string expected)
    {
        var (rig, field) = Field(filter);
        using var _ = rig;
        field.BeginEdit();

        Type(rig, typed);

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Setting_the_text_cleans_it_without_telling_listeners()
    {
        var (rig, field) = Field();
        using var _ = rig;
        int changes = 0;
        field.OnValueChanged += _ => changes++;

        field.Text = "Stored\nname that is far too long for the field";

        // The newline is removed before the text is cut, so it takes up none of the 20 places.
        Assert.Equal("Storedname that is f", field.Text);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void Editing_ends_on_cancel_or_a_click_elsewhere_and_keys_do_not_navigate_meanwhile()
    {
        var (rig, field) = Field();
        using var _ = rig;
        // Placed below the field so that a downward move would have somewhere to go. Without a
        // candidate, the focus check during editing would prove nothing.
        var ok = rig.Button("Ok", 100, 300);
        rig.MouseClick(200, 140);

        rig.Host.Input.SetAxis(InputNames.NavigateY, -1);
        rig.Host.Step();
        rig.Host.Input.SetAxis(InputNames.NavigateY, 0);
        Assert.Same(field, rig.Ui.Focused);
        rig.Tap(InputNames.Cancel);
        Assert.False(field.IsEditing);

        rig.MouseClick(200, 140);
        // This one click does three things: it ends the edit, presses Ok and moves the focus
        // there.
        rig.MouseClick(150, 340);
        Assert.False(field.IsEditing);
        Assert.Equal(new[] { "Ok" }, rig.Clicks);
        Assert.Same(ok, rig.Ui.Focused);
    }

    [Fact]
    public void Submit_on_a_focused_field_starts_editing()
    {
        var (rig, field) = Field();
        using var _ = rig;
        rig.Ui.SetFocus(field);
        // Submit depends on the state: it starts an edit on a focused field that is idle and ends
        // one that is running.
        rig.Tap(InputNames.Submit);
        Assert.True(field.IsEditing);
        Type(rig, "Viper");
        Assert.Equal("Viper", field.Text);
    }
}
