using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;

namespace Stormwing.Game.Aircraft;

/// <summary>
/// Owns the chase camera's follow-speed multiplier: eases it toward 1.5 while the gun fires
/// (the camera tightens in) and back toward 0.5 otherwise. A new easing starts only when the
/// direction changes, so calling the focus operations every frame costs nothing, and every
/// easing runs on one sequence kept for the companion's life.
/// </summary>
public sealed class ValueLerp : Behaviour
{
    public const float FocusValue = 1.5f;
    public const float RestValue = 0.5f;

    public static ValueLerp? instance;

    public bool starterLerp = true;
    public float startValue = 0.5f;
    public float endValue = 1.5f;
    public float lerpDuration = 1.5f;
    public float lerpedValue;
    public float currentTime;
    public Sequence? start;
    public Sequence? stop;

    private Sequence? _sequence;
    private float _from, _to;
    private double _began;
    private bool _easing;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        if (FlightView.instance is { } view) view.FollowSpeedMult = lerpedValue;
    }

    public void startFocus()
    {
        if (start != null) return;
        currentTime = 0f;
        // The ease-out gives way: the one easing sequence takes the new direction.
        stop = null;
        start = LerpValue(PresentValue(), FocusValue, lerpDuration);
    }

    public void EndFocus()
    {
        if (stop != null) return;
        start = null;
        stop = LerpValue(PresentValue(), RestValue, lerpDuration);
    }

    /// <summary>
    /// Begins easing <see cref="lerpedValue"/> from s to e over <see cref="lerpDuration"/> of game
    /// time (<paramref name="lerptime"/> is not used), on the companion's one easing sequence:
    /// started once and kept, as a sequence made at every change of the gun would cost memory
    /// each time. Its first step runs at once. Answers the sequence's handle.
    /// </summary>
    public Sequence? LerpValue(float s, float e, float lerptime)
    {
        _from = s;
        _to = e;
        _began = Time.GameSeconds;
        _easing = true;
        if (_sequence == null || _sequence.IsFinished) _sequence = StartSequence(Easing());
        else Ease();
        return _sequence;
    }

    private IEnumerator<Wait> Easing()
    {
        while (true)
        {
            Ease();
            yield return Wait.NextFrame;
        }
    }

    private void Ease()
    {
        if (!_easing) return;
        if (currentTime >= lerpDuration)
        {
            lerpedValue = _to;
            _easing = false;
            return;
        }
        currentTime = (float)(Time.GameSeconds - _began);
        lerpedValue = _from + (_to - _from) * Math.Clamp(currentTime / lerpDuration, 0f, 1f);
    }

    private float PresentValue() => FlightView.instance?.FollowSpeedMult ?? lerpedValue;
}
