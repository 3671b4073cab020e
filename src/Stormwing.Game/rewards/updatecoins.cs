/*
 * Writes the stored Score to a label, at once through Coinsset or, when a caller runs CoinsUpdate
 * as a sequence, after a delay.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Rewards;

/// <summary>A coin label refreshed on request: at once, or two seconds later with a chime.</summary>
#pragma warning disable CS8981 // the label keeps its established lower-case name
public sealed class updatecoins : Behaviour
{
    public static updatecoins? Instance;

    public UiLabel? coins;
    public SceneObject? coinAnim;
    public SceneObject? XCoinAnim;
    public SceneObject? Sound;

    protected override void OnStart() => Instance = this;

    protected override void OnEnable() => Coinsset();

    protected override void OnDestroy()
    {
        // Cleared only while it still points here, so a label that started later stays reachable.
        if (Instance == this) Instance = null;
    }

    public void Coinsset() => coins?.SetNumber(World.Store.Get(ProgressKeys.Score));

    public IEnumerator<Wait> CoinsUpdate()
    {
        yield return Wait.ForSeconds(2f);
        // The score is read after the wait, so coins added during those two seconds are included.
        Coinsset();
        Sound?.SetActive(true);
    }
}
