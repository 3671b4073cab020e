using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Combat;

/// <summary>
/// The countdown of a rocket site: once a second of game time it counts down, and when the count
/// runs out the rocket lifts off and, three real seconds later, the mission is lost. Destroying
/// the site's object is what stops it.
/// </summary>
public class RocketLauncher : Behaviour
{
    public static RocketLauncher? instance;

    public UiLabel? Timess;
    public SceneObject? LauncherTimebar;
    public int timess = 120;
    /// <summary>The launch sequence, enabled when the count runs out.</summary>
    public Behaviour? Rock_Animation;
    public bool Launch;

    private int _shown = int.MinValue;
    private Sequence? _countdown;

    // Made with the site (while the scene loads), so a site coming into play mid-mission builds nothing.
    protected override void OnCreate()
    {
        _countdown = PrepareSequence("LooseTime");
        World.Feature<RocketSiteList>().Reserve();
    }

    protected override void OnStart()
    {
        LauncherTimebar?.SetActive(true);
        instance = this;
        if (_countdown != null) StartSequence(_countdown);
    }

    protected override void OnEnable() => World.Feature<RocketSiteList>().Live.Add(this);

    protected override void OnDisable()
    {
        World.Feature<RocketSiteList>().Live.Remove(this);
        // The countdown row goes with the site; a launched rocket keeps it showing 0.
        if (!Launch && LauncherTimebar != null && !LauncherTimebar.IsDestroyed) LauncherTimebar.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        World.Feature<RocketSiteList>().Release();
    }

    /// <summary>Every live rocket site of the world, for whoever must stop them first.</summary>
    public static IReadOnlyList<RocketLauncher> Live(GameWorld world) => world.Feature<RocketSiteList>().Live;

    private IEnumerator<Wait> LooseTime()
    {
        while (true)
        {
            yield return Wait.ForSeconds(1f);
            if (!Launch) timess--;
        }
    }

    protected override void OnFrame()
    {
        // The launch is taken first, so neither the label nor the statistics ever read -1.
        if (timess < 0)
        {
            Launch = true;
            timess = 0;
            if (Rock_Animation != null) Rock_Animation.Enabled = true;
            StartSequence("LoseGame");
        }
        Statistics.instance?.Time(timess);
        if (timess != _shown && Timess != null)
        {
            Timess.Text = NumberTexts.Of(timess);
            _shown = timess;
        }
    }

    private IEnumerator<Wait> LoseGame()
    {
        yield return Wait.ForRealSeconds(3f);
        MissionLink.GameOver();
    }

    private sealed class RocketSiteList : IWorldFeature
    {
        public readonly List<RocketLauncher> Live = new();
        private int _created;

        public void Attach(GameWorld world) { }

        /// <summary>Room for every site made, when it is made, so sites coming into play do not grow the list.</summary>
        public void Reserve() => Live.EnsureCapacity(++_created);

        public void Release() => _created--;
    }
}
