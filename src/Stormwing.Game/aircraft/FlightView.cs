/*
 * Keeps a list of views, of which indexCamera is the current one, and flies its own camera behind
 * the target. Views change through SwitchCameras, which turns every listed camera and listener off
 * and then has EnableCurrentView turn one on; OnFrame does the same when no view is on. The chase
 * movement runs in the physics step whichever view is shown, so the chase camera is already in
 * place when switched to.
 */
using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Aircraft;

/// <summary>
/// The chase camera: shows one view of its list at a time and, every physics step, moves its own
/// camera behind the target with smoothing (the farther it lags, the faster it closes in).
/// </summary>
public sealed class FlightView : Behaviour
{
    public static FlightView? instance;

    public bool RotateAlongTarget = true;
    public SceneObject? Target;
    /// <summary>
    /// The two component arrays share this list's indices, so a change to the list must be followed
    /// by BuildComponentArrays, as AddCamera and RemoveCamera do.
    /// </summary>
    public List<SceneObject?> CamerasList = new();
    /// <summary>Position follow factor; <see cref="ValueLerp"/> overwrites it every frame.</summary>
    public float FollowSpeedMult = 0.5f;
    public float TurnSpeedMult = 5f;
    /// <summary>x: look-ahead distance; y: height factor of the look-behind direction; z: follow distance.</summary>
    public Vector3 Offset = new(10f, 0.5f, 10f);
    public bool enableThisCam;
    public SceneObject? lerpCam;
    public int indexCamera;
    public Transform? cameraTransform;
    public Camera?[] cameraComponents = Array.Empty<Camera?>();
    public AudioListener?[] audioListenerComponents = Array.Empty<AudioListener?>();
    public Vector3 positionTargetUp;
    /// <summary>
    /// Concerns lerpCam, not this object: set the first time a view is enabled, so lerpCam is
    /// removed only once.
    /// </summary>
    public bool destroyed;

    protected override void OnCreate()
    {
        instance = this;
        cameraTransform = Transform;
        BuildComponentArrays();
        // The chase camera joins behind the views already listed, so it is the first view only if
        // the list was empty.
        CamerasList.Add(Object);
        BuildComponentArrays();
    }

    protected override void OnStart()
    {
        // A target assigned beforehand wins; if none is found either, the physics step does
        // nothing.
        if (Target == null) Target = World.FindFirst<PlayerManager>()?.Object;
    }

    protected override void OnDestroy()
    {
        // A newer view may have taken over the static reference, which must then stay.
        if (instance == this) instance = null;
    }

    public void AddCamera(SceneObject cam)
    {
        CamerasList.Add(cam);
        BuildComponentArrays();
    }

    /// <summary>Takes a view off the list (an aircraft leaving play takes its cockpit with it); the first view is shown if it was the one shown.</summary>
    public void RemoveCamera(SceneObject cam)
    {
        int at = CamerasList.IndexOf(cam);
        if (at < 0) return;
        CamerasList.RemoveAt(at);
        BuildComponentArrays();
        // The entries after the removed one moved down, so the index follows to keep the same
        // view.
        if (at < indexCamera) indexCamera--;
        else if (at == indexCamera)
        {
            // Stepping on from the last entry wraps round to the first view.
            indexCamera = CamerasList.Count - 1;
            SwitchCameras();
        }
    }

    public void SwitchCameras()
    {
        // An empty list would make the modulo divide by zero, so the index just steps on; after
        // the last view is removed it goes from -1 to 0.
        indexCamera = CamerasList.Count == 0 ? indexCamera + 1 : (indexCamera + 1) % CamerasList.Count;
        for (int i = 0; i < cameraComponents.Length; i++)
        {
            if (cameraComponents[i] is { } cam) cam.Enabled = false;
            if (audioListenerComponents[i] is { } listener) listener.Enabled = false;
        }
        EnableCurrentView();
    }

    protected override void OnFrame()
    {
        if (!enableThisCam) return;
        for (int i = 0; i < cameraComponents.Length; i++)
            if (cameraComponents[i] is { Enabled: true }) return;
        EnableCurrentView();
    }

    protected override void OnPhysicsStep()
    {
        if (Target == null || Target.IsDestroyed || cameraTransform == null) return;
        float h = Time.PhysicsStep;
        var target = Target.Transform;
        var targetPosition = target.Position;
        var targetRotation = target.Rotation;
        var targetForward = Vector3.Transform(Vector3.UnitZ, targetRotation);
        var targetUp = Vector3.Transform(Vector3.UnitY, targetRotation);

        var camera = cameraTransform;
        var lookAt = targetPosition + targetForward * Offset.X;
        var look = lookAt - camera.Position;
        var orientation = look.LengthSquared() > 1e-10f ? Transform.LookRotation(look, Vector3.UnitY) : camera.Rotation;

        float t = Math.Clamp(h * TurnSpeedMult, 0f, 1f);
        // Settles at half the target's up minus its forward; times a follow distance of 10, that
        // puts the camera 5 above and 10 behind. The easing makes the camera swing round late in a
        // turn.
        positionTargetUp += (targetUp * Offset.Y - targetForward - positionTargetUp) * t;

        if (RotateAlongTarget)
        {
            float bank = Transform.ToEuler(targetRotation).Z;
            // The look rotation is built on world up and so is level; this adds the target's bank
            // about the camera's own viewing axis.
            orientation = Quaternion.Normalize(orientation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, bank * (MathF.PI / 180f)));
        }

        var desired = targetPosition + positionTargetUp * Offset.Z;
        var position = camera.Position;
        var lag = desired - position;
        // With a 0.02 s step and a factor of 0.5, a lag of 10 closes by a tenth (1 unit) and a lag
        // of 20 by a fifth (4 units). The clamp prevents overshooting.
        float follow = Math.Clamp(h * lag.Length() * FollowSpeedMult, 0f, 1f);
        camera.SetPositionAndRotation(position + lag * follow, orientation);
    }

    private void EnableCurrentView()
    {
        int i = indexCamera;
        // The unsigned cast turns a negative index into a huge one, so a single comparison rejects
        // both ends of the range.
        if ((uint)i < (uint)cameraComponents.Length && cameraComponents[i] is { } cam) cam.Enabled = true;
        if (!destroyed)
        {
            destroyed = true;
            if (lerpCam != null) World.Destroy(lerpCam);
        }
        if ((uint)i < (uint)audioListenerComponents.Length && audioListenerComponents[i] is { } listener) listener.Enabled = true;
    }

    private void BuildComponentArrays()
    {
        cameraComponents = new Camera?[CamerasList.Count];
        audioListenerComponents = new AudioListener?[CamerasList.Count];
        for (int i = 0; i < CamerasList.Count; i++)
        {
            var entry = CamerasList[i];
            // A null entry keeps its slot with null components, so the indices still match.
            if (entry == null) continue;
            cameraComponents[i] = entry.GetComponent<Camera>();
            audioListenerComponents[i] = entry.GetComponent<AudioListener>();
        }
    }
}
