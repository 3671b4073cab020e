using System.Numerics;

namespace Stormwing.Engine.UI;

/// <summary>One pointer happening delivered to a control: where, how far it moved, and where the press began.</summary>
public readonly struct UiPointerEvent
{
    /// <summary>The mouse.</summary>
    public const int MousePointer = -1;
    /// <summary>Presses made through <see cref="UiSystem.ClickAt"/> and the other scripted pointer calls.</summary>
    public const int ScriptedPointer = -2;

    public UiPointerEvent(int pointerId, Vector2 position, Vector2 delta, Vector2 pressPosition, UiRect target)
    {
        PointerId = pointerId;
        Position = position;
        Delta = delta;
        PressPosition = pressPosition;
        Target = target;
    }

    /// <summary><see cref="MousePointer"/>, <see cref="ScriptedPointer"/>, or a touch's finger id (0 and up).</summary>
    public int PointerId { get; }

    /// <summary>Window pixels.</summary>
    public Vector2 Position { get; }
    public Vector2 Delta { get; }
    public Vector2 PressPosition { get; }

    /// <summary>The rectangle of the control receiving the event.</summary>
    public UiRect Target { get; }

    public bool IsTouch => PointerId >= 0;
}
