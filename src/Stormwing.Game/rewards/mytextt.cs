using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Rewards;

/// <summary>Shows the coin wallet on the label of its own object.</summary>
#pragma warning disable CS8981 // the label keeps its established lower-case name
public sealed class mytextt : Behaviour
{
    private UiLabel? _label;

    protected override void OnStart() => _label = Object.GetComponent<UiLabel>();

    protected override void OnFrame() => _label?.SetNumber(World.Store.Get(ProgressKeys.Score));
}
