using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Game.Effects;

/// <summary>A turn of some degrees about an axis of the object's own, the one step every spinning prop shares.</summary>
internal static class SpinAxis
{
    public static void Turn(Transform transform, Vector3 axis, float degrees)
    {
        if (degrees == 0f || axis == Vector3.Zero || !float.IsFinite(degrees)) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * (MathF.PI / 180f));
        transform.LocalRotation = Quaternion.Concatenate(turn, transform.LocalRotation);
    }
}
