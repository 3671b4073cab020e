using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Scenes;

/// <summary>A highlight that breathes over the control the tutorial points at: it swells and fades in turn.</summary>
public sealed class HudPulse : Behaviour
{
    /// <summary>Seconds of one breath, in real time so it also moves behind a paused game.</summary>
    public float period = 1.1f;
    public float grow = 0.18f;

    private UiRect? _rect;
    private double _startedAt;

    protected override void OnCreate() => _rect = Object.GetComponent<UiRect>();

    protected override void OnEnable() => _startedAt = Time.RealSeconds;

    protected override void OnFrame()
    {
        if (_rect == null) return;
        float phase = (float)((Time.RealSeconds - _startedAt) / period % 1.0);
        float wave = 0.5f - 0.5f * MathF.Cos(phase * MathF.Tau);
        float scale = 1f + grow * wave;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        _rect.Opacity = 1f - 0.55f * wave;
    }
}
