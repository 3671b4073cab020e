namespace Stormwing.Engine.UI;

/// <summary>Which way a slider or scroll bar grows as its value rises.</summary>
public enum UiSliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
