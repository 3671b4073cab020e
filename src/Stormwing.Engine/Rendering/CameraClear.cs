namespace Stormwing.Engine.Rendering;

/// <summary>What a camera puts behind its view before drawing.</summary>
public enum CameraClear
{
    /// <summary>The environment's sky.</summary>
    Sky,
    /// <summary>The camera's background colour.</summary>
    SolidColor,
    /// <summary>Keeps the colours of the cameras drawn before; only depth is cleared (an overlay view).</summary>
    DepthOnly,
    /// <summary>Clears nothing.</summary>
    Nothing,
}
