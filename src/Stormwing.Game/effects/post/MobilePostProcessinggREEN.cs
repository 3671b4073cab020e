namespace Stormwing.Game.Effects;

/// <summary>The look of the green, sea and snow levels.</summary>
public sealed class MobilePostProcessinggREEN : MobilePostProcessing { }
