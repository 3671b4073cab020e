using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Combat;

/// <summary>One indicator widget of the overlay's pools: a box or an arrow picture with its distance label.</summary>
public class Indicator2 : Behaviour
{
    private static readonly UiColor DistanceColor = new(0, 255, 0, 255);

    public IndicatorType indicatorType;
    public UiImage? indicatorImage;
    public UiLabel? distanceText;

    /// <summary>The arrow's turn as last set, degrees; the overlay turns it only when that changes.</summary>
    internal float Angle = float.NaN;
    private UiRect? _labelRect;

    /// <summary>Its rectangle, which the overlay moves.</summary>
    public UiRect? Rect { get; private set; }

    public bool Active => Object.ActiveInHierarchy;
    public IndicatorType Type => indicatorType;

    protected override void OnCreate()
    {
        indicatorImage = Object.GetComponent<UiImage>();
        Rect = Object.GetComponent<UiRect>();
        distanceText = Object.GetComponentInChildren<UiLabel>(includeInactive: true);
        _labelRect = distanceText?.Object.GetComponent<UiRect>();
    }

    public void Activate(bool value)
    {
        if (Object.ActiveSelf != value) Object.SetActive(value);
    }

    public void SetImageColor(UiColor color)
    {
        if (indicatorImage != null) indicatorImage.Color = color;
    }

    /// <summary>The distance, whole metres and " m"; a negative value clears the label.</summary>
    public void SetDistanceText(float value)
    {
        if (distanceText == null) return;
        distanceText.Text = value >= 0f ? NumberTexts.Metres(value) : "";
        distanceText.Color = DistanceColor;
    }

    public void SetTextRotation(Quaternion rotation)
    {
        if (distanceText != null) distanceText.Transform.Rotation = rotation;
    }

    /// <summary>The picture's size, reference units.</summary>
    internal Vector2 ArrowSize => Rect?.Size ?? Vector2.Zero;

    /// <summary>The distance label's size, reference units; none without a label.</summary>
    internal Vector2 LabelSize => _labelRect?.Size ?? Vector2.Zero;

    /// <summary>Moves the distance label's middle to this point of the widget's own frame, from its middle.</summary>
    internal void SetTextOffset(Vector2 local)
    {
        if (_labelRect != null) _labelRect.Place(UiAnchor.Center, local, _labelRect.Size, UiAnchor.Center);
    }
}
