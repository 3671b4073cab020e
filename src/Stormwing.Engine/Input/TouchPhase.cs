namespace Stormwing.Engine.Input;

public enum TouchPhase
{
    /// <summary>The finger came down this frame.</summary>
    Began,
    Moved,
    Stationary,
    /// <summary>The finger was lifted; reported once, in the frame after its last contact.</summary>
    Ended,
    /// <summary>The system took the touch away (for example a window losing focus).</summary>
    Canceled,
}
