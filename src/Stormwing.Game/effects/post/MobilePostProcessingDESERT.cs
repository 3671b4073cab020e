namespace Stormwing.Game.Effects;

/// <summary>The look of the desert levels.</summary>
public sealed class MobilePostProcessingDESERT : MobilePostProcessing { }
