using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Combat;

/// <summary>Marks its object on the HUD: tells the indicator overlay when it comes and goes, and how to draw it.</summary>
public class Target2 : Behaviour
{
    public UiColor targetColor = new(255, 0, 0, 255);
    public bool needBoxIndicator = true;
    public bool needArrowIndicator = true;
    public bool needDistanceText = true;
    public Indicator2? indicator;

    public UiColor TargetColor => targetColor;
    public bool NeedBoxIndicator => needBoxIndicator;
    public bool NeedArrowIndicator => needArrowIndicator;
    public bool NeedDistanceText => needDistanceText;

    public float GetDistanceFromCamera(Vector3 cameraPosition) => Vector3.Distance(cameraPosition, Transform.Position);

    protected override void OnEnable() => TargetIndicatorOverlay.RaiseTargetState(this, true);

    protected override void OnDisable() => TargetIndicatorOverlay.RaiseTargetState(this, false);
}
