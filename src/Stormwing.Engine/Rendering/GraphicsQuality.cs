namespace Stormwing.Engine.Rendering;

/// <summary>Quality levels; each picks the resolution the 3D view is drawn at before it is scaled to the window.</summary>
public enum GraphicsQuality
{
    Low,
    Medium,
    High,
    Ultra,
}
