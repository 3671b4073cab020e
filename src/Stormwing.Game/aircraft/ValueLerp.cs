using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;

namespace Stormwing.Game.Aircraft;

/// <summary>
/// Owns the chase camera's follow-speed multiplier: eases it toward 1.5 while the gun fires
/// (the camera tightens in) and back toward 0.5 otherwise. A new easing starts only when the
/// direction changes, so calling the focus operations every frame costs nothing.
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
        if (stop != null)
        {
            StopAllSequences();
            stop = null;
        }
        start = StartSequence(LerpValue(PresentValue(), FocusValue, lerpDuration));
    }

    public void EndFocus()
    {
        if (stop != null) return;
        if (start != null)
        {
            StopAllSequences();
            start = null;
        }
        stop = StartSequence(LerpValue(PresentValue(), RestValue, lerpDuration));
    }

    /// <summary>Eases <see cref="lerpedValue"/> from s to e over <see cref="lerpDuration"/> of game time.</summary>
    public IEnumerator<Wait> LerpValue(float s, float e, float lerptime)
    {
        double startTime = Time.GameSeconds;
        while (true)
        {
            if (currentTime >= lerpDuration)
            {
                lerpedValue = e;
                yield break;
            }
            currentTime = (float)(Time.GameSeconds - startTime);
            lerpedValue = s + (e - s) * Math.Clamp(currentTime / lerpDuration, 0f, 1f);
            yield return Wait.NextFrame;
        }
    }

    private float PresentValue() => FlightView.instance?.FollowSpeedMult ?? lerpedValue;
}
