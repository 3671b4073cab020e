using System.Numerics;

namespace Stormwing.Engine.UI;

public static class UiSliderDirectionExtensions
{
    public static bool IsHorizontal(this UiSliderDirection d) => d is UiSliderDirection.LeftToRight or UiSliderDirection.RightToLeft;

    /// <summary>How far along the value axis a point in the rectangle's own space lies, 0 to 1.</summary>
    public static float Along(this UiSliderDirection d, Vector2 local, Vector2 size)
    {
        float t = d switch
        {
            UiSliderDirection.LeftToRight => local.X / size.X,
            UiSliderDirection.RightToLeft => 1f - local.X / size.X,
            UiSliderDirection.BottomToTop => 1f - local.Y / size.Y,
            _ => local.Y / size.Y,
        };
        return float.IsFinite(t) ? Math.Clamp(t, 0f, 1f) : 0f;
    }

    /// <summary>+1 when a navigation step (dx, dy; y down) raises the value, -1 when it lowers it, 0 when it is across.</summary>
    public static int StepSign(this UiSliderDirection d, int dx, int dy) => d switch
    {
        UiSliderDirection.LeftToRight => Math.Sign(dx),
        UiSliderDirection.RightToLeft => -Math.Sign(dx),
        UiSliderDirection.BottomToTop => -Math.Sign(dy),
        _ => Math.Sign(dy),
    };
}
