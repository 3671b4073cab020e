/*
 * Wins a mission with a chosen saved answer, then follows each way out of the rate prompt. Won
 * plays the level until the completion panel is up, and Prompt looks the prompt up afresh in that
 * rig's world. The buttons are clicked as a player would, and the outcome is read from the store,
 * the log and the review sheet. A Rated value of 1 in the store is what keeps the prompt from
 * coming back.
 */
using Stormwing.Engine.UI;
using Stormwing.Game.Ads;
using Stormwing.Game.Menus;
using Stormwing.Game.Progress;
using Stormwing.Game.Tests.Aircraft;
using Stormwing.Game.Tests.Menus;
using Stormwing.Game.Tests.Mission;

namespace Stormwing.Game.Tests.Ads;

/// <summary>The rate prompt offered with the level-complete panel, and the game's own review sheet behind it.</summary>
[Collection(AircraftCollection.Name)]
public sealed class RatePromptTests
{
    /// <summary>
    /// Returns a running rig that the caller must dispose. The rated value is written through the
    /// store callback, before the mission starts, so that the game finds it there when the level is
    /// won.
    /// </summary>
    private static MissionRig Won(int level, int rated = 0)
    {
        var rig = new MissionRig(level, store => store.Set(ProgressKeys.Rated, rated)).Start();
        rig.ConfirmObjective();
        rig.Game.LevelComplete();
        // Long enough for the completion panel to come up, which the next line confirms before a
        // test relies on the prompt.
        rig.RunFor(2.5f);
        Assert.True(rig.Game.pnLevelComplete!.ActiveSelf);
        return rig;
    }

    private static SceneObjectAt Prompt(MissionRig rig) => new(rig.World.FindObject("Rate canvas/Rateus")!);

    /// <summary>
    /// Wraps the prompt's object so that tests can ask for its state and buttons by name. The
    /// object has to exist even while hidden, because Shown reads its activity.
    /// </summary>
    private readonly record struct SceneObjectAt(Stormwing.Engine.Core.SceneObject Obj)
    {
        public bool Shown => Obj.ActiveInHierarchy;
        public UiButton Button(string name) => Obj.Find(name)!.GetComponent<UiButton>()!;
    }

    /// <summary>
    /// The rule has two parts: 3 is odd but below 5, and 8 is above 5 but even, so neither shows.
    /// The last row repeats level 5 with only the saved answer changed.
    /// </summary>
    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(3, 0, false)]
    [InlineData(4, 0, false)]
    [InlineData(5, 0, true)]
    [InlineData(8, 0, false)]
    [InlineData(11, 0, true)]
    [InlineData(5, 1, false)]   // already answered: never again
    public void The_prompt_comes_with_the_completion_of_level_2_and_of_odd_levels_from_5(int level, int rated, bool shown)
    {
        using var rig = Won(level, rated);
        Assert.Equal(shown, Prompt(rig).Shown);
    }

    [Fact]
    public void Later_hides_the_prompt_for_now_and_the_close_button_for_good()
    {
        // Each click ends its prompt, so the two buttons need separate missions. The block
        // disposes the first world before the second is built, as the flight classes keep
        // process-wide instances.
        using (var rig = Won(5))
        {
            rig.Click(Prompt(rig).Button("Later"));
            Assert.False(Prompt(rig).Shown);
            Assert.Equal(0, rig.Store.Get(ProgressKeys.Rated));
        }
        using (var rig = Won(7))
        {
            Assert.True(Prompt(rig).Shown);
            rig.Click(Prompt(rig).Button("Never"));
            Assert.Equal(1, rig.Store.Get(ProgressKeys.Rated));
        }
    }

    [Fact]
    public void The_store_button_remembers_first_and_opens_the_store_page_through_the_link_opener()
    {
        using var rig = Won(2);
        var opener = new RecordingUrlOpener();
        // Swapped in before the click, so that the page address is recorded instead of being
        // opened.
        rig.World.Feature<LinkOpener>().Opener = opener;
        rig.Click(Prompt(rig).Button("Store"));
        Assert.Equal(1, rig.Store.Get(ProgressKeys.Rated));
        Assert.Equal([MenuLinks.StorePage], opener.Opened);
        Assert.False(Prompt(rig).Shown);
    }

    [Fact]
    public void Rate_here_opens_the_review_sheet_which_records_the_stars_and_does_not_ask_again()
    {
        using var rig = Won(2);
        rig.Click(Prompt(rig).Button("Here"));
        rig.Step(2);
        // The sheet belongs to the canvas rather than to the prompt, so it is looked up there.
        var sheet = rig.World.FindObject("Rate canvas")!.GetComponent<ReviewSheet>()!;
        Assert.True(sheet.IsShowing);
        Assert.False(sheet.send!.Interactable);   // no stars yet
        // Index 3 is the fourth star, hence the 4 stored below. A star has to be picked before
        // sending, as the send button does not respond until then.
        rig.Click(sheet.stars[3].Object.GetComponent<UiButton>()!);
        rig.Click(sheet.send);
        Assert.Equal((4, 1), (rig.Store.Get(ProgressKeys.ReviewStars), rig.Store.Get(ProgressKeys.Rated)));
        Assert.False(sheet.IsShowing);
        Assert.True(rig.World.Log.Contains("Review launched successfully"));

        // Asked directly of the controller, past the prompt, so it is the review side itself that
        // must decline a second time.
        ReviewController.instance!.RequestReview();
        rig.Step(2);
        Assert.False(sheet.IsShowing);
    }

    [Fact]
    public void A_review_asked_of_an_unavailable_service_logs_one_line_and_does_nothing_else()
    {
        using var rig = new MissionRig(2).Start();
        // A controller on a bare object of its own, apart from the canvas that carries the review
        // sheet.
        var controller = rig.World.CreateObject("Lone review").AddComponent<ReviewController>();
        rig.Step();
        // Counted after the controller's first frame, so that warnings from setting up do not
        // enter the difference.
        int warnings = rig.World.Log.WarningCount;
        controller.RequestReview();
        rig.Step(3);
        Assert.Equal(warnings + 1, rig.World.Log.WarningCount);
        Assert.True(rig.World.Log.Contains("Error requesting review: ServiceUnavailable"));
    }
}
