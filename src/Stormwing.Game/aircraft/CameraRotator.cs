using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Game.Aircraft;

/// <summary>A turntable for the hangar camera: turns steadily about its own vertical axis.</summary>
public sealed class CameraRotator : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speedRotator;
    public float speedTouch = 2f;
    public float yaw, yawy;

    protected override void OnFrame()
    {
        float z = Transform.Rotation.Z;
        Transform.Rotate(new Vector3(0f, speedRotator * Time.DeltaTime, z));
    }
}
