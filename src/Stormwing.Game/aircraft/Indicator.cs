using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Aircraft;

/// <summary>The player aircraft's HUD indicator: the cockpit cameras that become selectable views.</summary>
public sealed class Indicator : Behaviour
{
    public List<Camera?> CockpitCamera = new();
}
