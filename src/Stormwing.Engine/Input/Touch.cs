using System.Numerics;

namespace Stormwing.Engine.Input;

/// <summary>One finger on the screen in this frame; positions are in screen pixels.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
