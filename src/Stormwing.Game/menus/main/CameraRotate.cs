/*
 * Orbits a camera around a target by keeping wanted values apart from shown ones: input changes
 * xDeg, yDeg and desiredDistance, and each late frame moves the rotation and currentDistance part
 * of the way there. Init must set that state before the first late frame, which OnStart sees to.
 * PlaceCamera derives the position from rotation, distance and target, so a position set from
 * elsewhere is overwritten on the next late frame.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Input;

namespace Stormwing.Game.Menus;

/// <summary>
/// The hangar's orbit camera: "Mouse X" and "Mouse Y" turn it around its target, the scroll
/// wheel zooms. The per-frame factors are fixed (0.02), not scaled by the frame time.
/// </summary>
public sealed class CameraRotate : Behaviour
{
    private const float Step = 0.02f;

    public Transform? targetObject;
    public Vector3 targetOffset = Vector3.Zero;
    public float averageDistance = 5f;
    public float maxDistance = 20f;
    public float minDistance = 0.6f;
    public float xSpeed = 100f;
    public float ySpeed = 100f;
    public int yMinLimit = -80;
    public int yMaxLimit = 80;
    public int zoomSpeed = 40;
    public float zoomDampening = 5f;
    public float panSpeed = 0.3f;
    public int rotateOnOff = 1;
    public float idleTimer, idleSmooth;

    public float xDeg, yDeg, currentDistance, desiredDistance;
    public Quaternion rotation = Quaternion.Identity;
    public Vector3 position;

    private int _mouseX = -1, _mouseY, _wheel;

    protected override void OnStart() => Init();

    protected override void OnEnable()
    {
        // Before OnStart has run, Init is left to it; a later enable must read the pose again,
        // since setMain moves the camera while this control is off.
        if (IsStarted) Init();
    }

    /// <summary>Takes the camera's present pose as the start of the orbit.</summary>
    public void Init()
    {
        if (targetObject == null)
        {
            var target = World.CreateObject("Cam Target", Object.Scene);
            target.Transform.Position = Transform.Position + Transform.Forward * averageDistance;
            targetObject = target.Transform;
        }
        currentDistance = desiredDistance = averageDistance;
        rotation = Transform.Rotation;
        xDeg = AngleBetween(Vector3.UnitX, Transform.Right);
        yDeg = AngleBetween(Vector3.UnitY, Transform.Up);
        PlaceCamera();
    }

    protected override void OnLateFrame()
    {
        var input = World.Input;
        if (_mouseX < 0)
        {
            _mouseX = input.RegisterAxis(InputNames.MouseX);
            _mouseY = input.RegisterAxis(InputNames.MouseY);
            _wheel = input.RegisterAxis(InputNames.MouseScrollWheel);
        }
        float mouseX = input.GetAxis(_mouseX), mouseY = input.GetAxis(_mouseY);

        if (input.GetPointerButton(2) && input.GetKey(KeyCode.LeftAlt) && input.GetKey(KeyCode.LeftControl))
            desiredDistance -= MathF.Abs(desiredDistance) * mouseY * Step * zoomSpeed * 0.125f;

        xDeg += mouseX * xSpeed * Step;
        yDeg -= mouseY * ySpeed * Step;
        // Wrapping first turns 370 into 10, where clamping alone would give 80.
        yDeg = Math.Clamp(WrapOnce(yDeg), yMinLimit, yMaxLimit);

        var wanted = Transform.FromEuler(yDeg, xDeg, 0f);
        // With the defaults the factor is 0.02 * 5 = 0.1, about a tenth of the remaining turn per
        // frame.
        rotation = Quaternion.Lerp(Transform.Rotation, wanted, Step * zoomDampening);
        Transform.Rotation = rotation;

        // The change grows with the distance: a wheel value of 0.1 at distance 5 takes off 0.1 *
        // 0.02 * 40 * 5 = 0.4. At distance zero zooming would stick, so minDistance must stay
        // above it.
        desiredDistance -= input.GetAxis(_wheel) * Step * zoomSpeed * MathF.Abs(desiredDistance);
        desiredDistance = Math.Clamp(desiredDistance, minDistance, maxDistance);
        currentDistance += (desiredDistance - currentDistance) * Step * zoomDampening;
        PlaceCamera();
    }

    private void PlaceCamera()
    {
        if (targetObject == null) return;
        // The offset is subtracted in world axes, so a positive Y lowers the camera.
        position = targetObject.Position - (Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance + targetOffset);
        Transform.Position = position;
    }

    private static float WrapOnce(float degrees) => degrees < -360f ? degrees + 360f : degrees > 360f ? degrees - 360f : degrees;

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        float cos = Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b));
        // Rounding can push the cosine just past 1, for which Acos gives NaN.
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI);
    }
}
