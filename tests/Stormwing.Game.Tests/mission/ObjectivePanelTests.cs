/*
 * Checks the objective panel's timing and its OK button, first alone on a HeadlessHost and then
 * inside a mission. The panel stops game time when it is activated, types the text on real time
 * and makes OK interactable only at the end; confirming it sets the time scale back to 1. The
 * standalone tests configure the panel on an inactive object and then activate it, while the
 * mission tests send Submit taps and step frames to see which button, if any, each press reaches.
 */
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Input;
using Stormwing.Engine.UI;
using Stormwing.Game.Mission;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Mission;

/// <summary>The objective panel types its text in on real time while the game stands still, and only then lets OK through.</summary>
[Collection(AircraftCollection.Name)]
public sealed class ObjectivePanelTests
{
    [Fact]
    public void Fifty_characters_over_five_seconds_come_one_every_tenth_and_ok_is_ready_at_five_point_one_with_game_time_stopped()
    {
        // A frame of 0.01 seconds is ten times finer than the 0.1 second typing interval, so each
        // character's arrival can be measured on its own.
        using var host = new HeadlessHost(frameTime: 0.01f);
        var world = host.World;
        var canvas = UiBuilder.Canvas(world, "Panels");
        var text = UiBuilder.Label(canvas.Rect, "Objective", "", 30f, UiColor.White);
        var ok = UiBuilder.Button(canvas.Rect, "OK", "OK", UiColor.White);
        ok.Interactable = false;
        var holder = world.CreateObject("objective_panel");
        // Inactive while the component is added and filled, so typing begins only at the later
        // SetActive(true), right after the start time is read.
        holder.SetActive(false);
        holder.AddComponent<ObjectivePanel>(p =>
        {
            p.objectives.Add("MISSION OBJECTIVE");
            p.objectives.Add(new string('x', 50));
            p.displayText = text;
            p.okBtnObjectivePanel = ok;
        });
        double start = world.Time.RealSeconds;
        holder.SetActive(true);
        Assert.Equal(0f, world.Time.TimeScale);

        // One slot for each text length from 0 to 50, with -1 meaning not seen yet. A length that
        // is skipped keeps -1 and fails the range check below.
        var shownAt = new double[51];
        Array.Fill(shownAt, -1);
        double readyAt = -1;
        // The six second cap ends the loop if OK never becomes ready; readyAt then stays -1 and
        // the assert reports it.
        while (readyAt < 0 && world.Time.RealSeconds - start < 6)
        {
            host.Step();
            double now = world.Time.RealSeconds - start;
            int length = text.Text.Length;
            if (shownAt[length] < 0) shownAt[length] = now;
            if (ok.Interactable) readyAt = now;
        }

        // Character n may appear from n tenths of a second up to one frame later, with a little
        // slack for rounding: the 50th between 5.0 and about 5.01 seconds. OK follows a further
        // tenth after it.
        for (int n = 1; n <= 50; n++) Assert.InRange(shownAt[n], n * 0.1 - 1e-6, n * 0.1 + 0.0101);
        Assert.InRange(readyAt, 5.1 - 1e-6, 5.1 + 0.0101);
        Assert.Equal(0, world.Time.GameSeconds);
    }

    [Fact]
    public void Without_an_objective_text_the_ok_is_ready_at_once_rather_than_holding_the_game()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas(host.World, "Panels");
        var ok = UiBuilder.Button(canvas.Rect, "OK", "OK", UiColor.White);
        ok.Interactable = false;
        var holder = host.World.CreateObject("objective_panel");
        holder.SetActive(false);
        // The typed text is the entry at position 1, so a list with a single entry has nothing to
        // type. The panel must log that and still free OK, or the player would be stuck with time
        // stopped.
        holder.AddComponent<ObjectivePanel>(p => { p.objectives.Add("only one"); p.okBtnObjectivePanel = ok; });
        holder.SetActive(true);
        host.Step();
        Assert.True(ok.Interactable);
        Assert.Contains(host.Log.Recent, e => e.Message.Contains("objective text at position 1"));
    }

    [Fact]
    public void In_the_mission_the_briefing_types_the_level_objective_and_enter_presses_ok_only_once_it_is_ready()
    {
        using var rig = new MissionRig(level: 2).Start();
        var panel = rig.Game.objective_panel!;
        var ok = MissionRig.Button(panel, "Box/OK");
        var typed = panel.Find("Box/Objective")!.GetComponent<UiLabel>()!;
        Assert.False(ok.Interactable);

        rig.RunFor(1f);
        rig.Input.Tap(InputNames.Submit);
        rig.Step(2);
        Assert.True(panel.ActiveSelf);
        // Some text but not all of it shows that the early Submit arrived during typing and
        // neither closed the panel nor finished the text.
        Assert.InRange(typed.Text.Length, 1, rig.Level.CurrentRecord!.Objectives.Length - 1);

        Assert.True(rig.RunUntil(() => ok.Interactable, 6f));
        Assert.Equal(rig.Level.CurrentRecord!.Objectives, typed.Text);
        // Allows for the few frames that run before the panel stops the clock; the whole typing
        // time would be far above this.
        Assert.True(rig.World.Time.GameSeconds < 0.05, "game time ran behind the briefing");
        rig.Input.Tap(InputNames.Submit);
        rig.Step(2);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Enter_that_closes_a_card_over_the_briefing_leaves_the_briefing_up(bool closeFocused)
    {
        using var rig = new MissionRig(level: 2).Start();
        var panel = rig.Game.objective_panel!;
        Assert.True(rig.RunUntil(() => MissionRig.Button(panel, "Box/OK").Interactable, 8f));
        // A notice over everything, like an ad card: a shade that keeps the focus in, and its close.
        var card = UiBuilder.Canvas(rig.World, "Notice", sortOrder: 1000);
        var shade = UiBuilder.Panel(card.Rect, "Shade", new UiColor(0, 0, 0, 240));
        // A modal shade keeps focus within the card, so Submit cannot move on to the briefing's
        // OK, which is already interactable underneath.
        shade.Modal = true;
        shade.Rect.Stretch();
        var close = UiBuilder.Button(shade.Rect, "Close", "CLOSE", UiColor.White);
        close.OnClick += () => card.Object.SetActive(false);
        var ui = rig.World.Feature<UiSystem>();
        rig.Step();
        ui.SetFocus(closeFocused ? close : null);

        // With nothing focused, the first Submit only moves the focus to the card's button: the
        // card and the briefing both stay, and it takes a second press to close the card.
        if (!closeFocused)
        {
            rig.Input.Tap(InputNames.Submit);
            rig.Step(2);
            Assert.True(card.Object.ActiveSelf);
            Assert.True(panel.ActiveSelf, "the press that found the card's button also pressed the briefing's OK");
        }
        rig.Input.Tap(InputNames.Submit);
        rig.Step(2);
        Assert.False(card.Object.ActiveSelf);
        Assert.True(panel.ActiveSelf, "the press that closed the card also pressed the briefing's OK");
        Assert.Equal(0f, rig.World.Time.TimeScale);

        // Only a fresh press, made after the card has gone, may reach the briefing's OK and start
        // the game clock.
        rig.Input.Tap(InputNames.Submit);
        rig.Step(2);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }
}
