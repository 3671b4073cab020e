/*
 * Drives the UI through simulated input and checks which control holds focus, whether the focus is
 * shown and which buttons were clicked. The tests build their controls on a UiRig, step its host
 * so that layout and input are processed, then read rig.Ui and rig.Clicks. Menu supplies a
 * three-button column used by several tests, and Hold turns an axis value into a press of a chosen
 * length followed by a release. Order matters: controls need a step before navigation, and an axis
 * must return to zero before the next press counts as new.
 */
using Stormwing.Engine.Input;
using Stormwing.Engine.UI;

namespace Stormwing.Engine.Tests.UI;

public class UiFocusTests
{
    /// <summary>
    /// The buttons share an x of 800 and sit 150 apart, so down leads from Play to Shop to Quit.
    /// The caller must dispose the rig.
    /// </summary>
    private static (UiRig rig, UiButton play, UiButton shop, UiButton quit) Menu()
    {
        var rig = new UiRig();
        var play = rig.Button("Play", 800, 300);
        var shop = rig.Button("Shop", 800, 450);
        var quit = rig.Button("Quit", 800, 600);
        rig.Host.Step();
        return (rig, play, shop, quit);
    }

    /// <summary>
    /// The extra step at zero lets the UI see the release. Without it, two calls in a row would
    /// look like one long hold.
    /// </summary>
    private static void Hold(UiRig rig, string axis, float value, int frames)
    {
        rig.Host.Input.SetAxis(axis, value);
        rig.Host.Step(frames);
        rig.Host.Input.SetAxis(axis, 0);
        rig.Host.Step();
    }

    [Fact]
    public void The_first_step_focuses_the_first_control_then_steps_move_and_submit_presses()
    {
        var (rig, play, shop, _) = Menu();
        // A deconstructed variable cannot be declared with using, so this second name is what
        // disposes the rig.
        using var _rig = rig;

        Hold(rig, InputNames.NavigateY, -1, 1);       // down: nothing focused yet, so the first control
        Assert.Same(play, rig.Ui.Focused);
        Assert.True(rig.Ui.FocusVisible);
        Hold(rig, InputNames.NavigateY, -1, 1);
        Assert.Same(shop, rig.Ui.Focused);
        rig.Tap(InputNames.Submit);

        Assert.Equal(new[] { "Shop" }, rig.Clicks);
    }

    [Fact]
    public void Submit_says_for_its_frame_whether_it_pressed_a_control_or_only_found_one()
    {
        var (rig, play, _, _) = Menu();
        using var _rig = rig;

        // Taps and steps by hand, because the flag has to be read on the very frame that handles
        // the press.
        rig.Host.Input.Tap(InputNames.Submit);
        rig.Host.Step();
        Assert.Same(play, rig.Ui.Focused);
        // With nothing focused, the first submit only gives Play the focus and does not click it.
        Assert.False(rig.Ui.SubmitPressedControl);
        rig.Host.Step();

        rig.Host.Input.Tap(InputNames.Submit);
        rig.Host.Step();
        Assert.Equal(new[] { "Play" }, rig.Clicks);
        Assert.True(rig.Ui.SubmitPressedControl);
        rig.Host.Step();
        // The flag lasts one frame, so a listener that looks later does not see an old press.
        Assert.False(rig.Ui.SubmitPressedControl);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_delay_in_real_time_even_while_paused()
    {
        var (rig, play, shop, quit) = Menu();
        using var _rig = rig;
        rig.Ui.SetFocus(play);
        // Scaled time stands still from here on, so a repeat can only come from real time.
        rig.Host.World.Time.TimeScale = 0;

        Hold(rig, InputNames.NavigateY, -1, 18);   // 0.3 s: one step
        Assert.Same(shop, rig.Ui.Focused);

        rig.Ui.SetFocus(play);
        Hold(rig, InputNames.NavigateY, -1, 33);   // 0.55 s: a step, and a repeat after 0.4 s
        // The first step goes to Shop at once and the repeat goes on to Quit. The 18-frame hold
        // above ended before the 0.4 s delay.
        Assert.Same(quit, rig.Ui.Focused);
    }

    [Fact]
    public void Focus_picks_the_control_in_line_and_stops_at_the_edge()
    {
        using var rig = new UiRig();
        var left = rig.Button("Left", 200, 500);
        var right = rig.Button("Right", 900, 500);
        // From Left it is 300 across and 400 up, a distance of 500, against 700 to Right. Picking
        // by distance alone would choose wrongly.
        rig.Button("UpRight", 500, 100);     // nearer in a straight line, but far off the row
        rig.Ui.SetFocus(left);
        rig.Host.Step();

        Hold(rig, InputNames.NavigateX, 1, 1);
        Assert.Same(right, rig.Ui.Focused);
        // Nothing lies further right, so focus stays put and does not wrap round to Left.
        Hold(rig, InputNames.NavigateX, 1, 1);
        Assert.Same(right, rig.Ui.Focused);
    }

    [Fact]
    public void Explicit_neighbours_win_and_unreachable_controls_are_skipped()
    {
        var (rig, play, shop, quit) = Menu();
        using var _rig = rig;
        // By position alone, down from Play is Shop at 450, so landing on Quit at 600 proves the
        // explicit link was used.
        play.NavigateDown = quit;
        quit.Interactable = false;
        rig.Ui.SetFocus(play);

        Hold(rig, InputNames.NavigateY, -1, 1);   // quit cannot take focus: the nearest below does
        Assert.Same(shop, rig.Ui.Focused);

        quit.Interactable = true;
        rig.Ui.SetFocus(play);
        Hold(rig, InputNames.NavigateY, -1, 1);
        Assert.Same(quit, rig.Ui.Focused);
    }

    [Fact]
    public void A_modal_panel_keeps_focus_inside_it()
    {
        var (rig, _, _, _) = Menu();
        using var _rig = rig;
        var dialog = UiBuilder.Panel(rig.Root, "Exit", UiColor.Black);
        dialog.Rect.At(1200, 300, 500, 500);
        dialog.Modal = true;
        // Positions are relative to the dialog, which puts Yes at 1250, 350 on the canvas.
        var yes = rig.Button("Yes", 50, 50, parent: dialog.Rect);
        var no = rig.Button("No", 50, 300, parent: dialog.Rect);
        rig.Host.Step();

        // Nothing is focused yet. Play was created first, but the modal panel limits the choice to
        // its own buttons.
        Hold(rig, InputNames.NavigateY, -1, 1);
        Assert.Same(yes, rig.Ui.Focused);
        Hold(rig, InputNames.NavigateX, -1, 1);   // the menu is to the left, but outside the dialog
        Assert.Same(yes, rig.Ui.Focused);
        Hold(rig, InputNames.NavigateY, -1, 1);
        Assert.Same(no, rig.Ui.Focused);
    }

    [Fact]
    public void When_the_focused_panel_closes_a_keyboard_player_lands_on_the_next_menu()
    {
        using var rig = new UiRig();
        var home = UiBuilder.Group(rig.Root, "Home").Stretch();
        var hangar = UiBuilder.Group(rig.Root, "Hangar").Stretch();
        var play = rig.Button("Play", 100, 100, parent: home);
        var fly = rig.Button("Fly", 500, 500, parent: hangar);
        hangar.Object.SetActive(false);
        // The click hides the group that holds the focused button, so focus has to find a new home
        // among the controls now active.
        play.OnClick += () => { home.Object.SetActive(false); hangar.Object.SetActive(true); };
        rig.Ui.SetFocus(play);
        rig.Host.Step();

        rig.Tap(InputNames.Submit);

        Assert.Same(fly, rig.Ui.Focused);
        // The change came from a submit, so the focus mark must stay visible for the keyboard
        // player.
        Assert.True(rig.Ui.FocusVisible);
    }

    [Fact]
    public void A_pointer_press_moves_focus_without_showing_it_and_a_press_on_nothing_clears_it()
    {
        var (rig, play, shop, _) = Menu();
        using var _rig = rig;
        rig.Ui.SetFocus(play);

        // This point is 50 right of and 40 below Shop's top-left corner, so it falls on that
        // button.
        rig.MouseClick(850, 490);
        Assert.Same(shop, rig.Ui.Focused);
        Assert.False(rig.Ui.FocusVisible);
        rig.MouseClick(10, 10);
        Assert.Null(rig.Ui.Focused);
    }

    [Fact]
    public void Cancel_presses_the_topmost_panel_back_button_or_tells_listeners()
    {
        using var rig = new UiRig();
        var menu = UiBuilder.Panel(rig.Root, "Menu", UiColor.Black);
        menu.Rect.Stretch();
        menu.CancelButton = rig.Button("MenuBack", 10, 10, parent: menu.Rect);
        // Both panels fill the screen. Settings is added later, which puts it on top, so its back
        // button is the first to answer.
        var settings = UiBuilder.Panel(rig.Root, "Settings", UiColor.Black);
        settings.Rect.Stretch();
        settings.CancelButton = rig.Button("SettingsBack", 10, 10, parent: settings.Rect);
        int unhandled = 0;
        rig.Ui.CancelUnhandled += () => unhandled++;
        rig.Host.Step();

        rig.Tap(InputNames.Cancel);
        // The back buttons only record a click here, so the test closes the panels itself to
        // uncover the next case.
        settings.Object.SetActive(false);
        rig.Tap(InputNames.Cancel);
        menu.Object.SetActive(false);
        rig.Tap(InputNames.Cancel);

        Assert.Equal(new[] { "SettingsBack", "MenuBack" }, rig.Clicks);
        // Only the third cancel finds no panel open. The two that pressed a button must not reach
        // the listener as well.
        Assert.Equal(1, unhandled);
    }

    [Fact]
    public void A_canvas_without_keyboard_navigation_never_takes_focus()
    {
        using var rig = new UiRig();
        rig.Canvas.KeyboardNavigation = false;
        rig.Button("Pause", 100, 100);
        rig.Host.Step();

        // Both ways of gaining focus are tried, a direction and a submit, as either would pick the
        // first control on a normal canvas.
        Hold(rig, InputNames.NavigateY, -1, 1);
        rig.Tap(InputNames.Submit);

        Assert.Null(rig.Ui.Focused);
        Assert.Empty(rig.Clicks);
    }
}
