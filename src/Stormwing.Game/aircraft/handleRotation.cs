/*
 * Tips the cockpit handle by blending its local rotation toward a target chosen from the sign of
 * each mouse axis, one axis after the other. The axes are registered on creation, and their
 * handles are read every frame.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Input;

namespace Stormwing.Game.Aircraft;

/// <summary>The cockpit control handle: tips toward the stick and eases back when it is centred.</summary>
public sealed class handleRotation : Behaviour
{
    // The target angles are radians; 6 wraps to about -16 degrees, a modest tip.
    private const float Tip = 6f;
    private const float RadiansToDegrees = 180f / MathF.PI;

    public Quaternion targetRotate = Quaternion.Identity;

    private int _axisX, _axisY;

    protected override void OnCreate()
    {
        _axisX = World.Input.RegisterAxis(InputNames.MouseX);
        _axisY = World.Input.RegisterAxis(InputNames.MouseY);
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        float dt = Time.DeltaTime;

        float y = input.GetAxis(_axisY);
        var q = Transform.LocalRotation;
        // Only the sign counts, not how far the stick moves. At 0.02 s a frame the tip blends by
        // 0.03 and the return by 0.02.
        if (y > 0f) Blend(new Vector3(Tip, 0f, q.Z), dt * 1.5f);
        else if (y < 0f) Blend(new Vector3(-Tip, 0f, q.Z), dt * 1.5f);
        else Blend(new Vector3(0f, 0f, q.Z), dt);

        float x = input.GetAxis(_axisX);
        // Read again, since the first blend has just changed the rotation.
        q = Transform.LocalRotation;
        if (x > 0f) Blend(new Vector3(q.X, 0f, Tip), dt * 1.5f);
        else if (x < 0f) Blend(new Vector3(q.X, 0f, -Tip), dt * 1.5f);
        else Blend(new Vector3(q.X, 0f, 0f), dt);
    }

    private void Blend(Vector3 radians, float t)
    {
        // FromEuler takes degrees: 6 radians become about 343.8, the same as -16.2.
        var target = Transform.FromEuler(radians * RadiansToDegrees);
        Transform.LocalRotation = FlightSystem.Nlerp(Transform.LocalRotation, target, t);
    }
}
