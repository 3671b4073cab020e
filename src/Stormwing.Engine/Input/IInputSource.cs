namespace Stormwing.Engine.Input;

/// <summary>
/// Something that produces input: the keyboard, mouse and gamepads, the HUD's on-screen controls,
/// a test script. Every frame the layer clears its state and asks each source, in the order they
/// were added, to write what it sees into the frame.
/// </summary>
public interface IInputSource
{
    string Name { get; }

    /// <summary>Writes this frame's contribution. Runs every frame: must not allocate.</summary>
    void Feed(InputFrame frame);
}
