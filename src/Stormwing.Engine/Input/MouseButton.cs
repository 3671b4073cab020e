namespace Stormwing.Engine.Input;

/// <summary>Mouse buttons; the values are the pointer button numbers of <see cref="InputLayer"/>.</summary>
public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
    Back = 3,
    Forward = 4,
}
