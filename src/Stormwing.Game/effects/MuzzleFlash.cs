using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Effects;

/// <summary>A gun's flash: a different size and turn each shot, fading within a few frames.</summary>
public sealed class MuzzleFlash : Behaviour
{
    public float Size = 1.6f;
    /// <summary>Seconds the flash is visible.</summary>
    public float Visible = 0.05f;

    private Billboard? _glow;
    private double _hideAt;

    protected override void OnCreate() => _glow = Object.GetComponent<Billboard>();

    protected override void OnEnable()
    {
        _hideAt = Time.GameSeconds + Visible;
        if (_glow == null) return;
        var random = World.Random;
        float s = Size * random.Range(0.7f, 1.2f);
        _glow.Width = s;
        _glow.Height = s;
        _glow.Rotation = random.Range(0f, 360f);
        _glow.Enabled = true;
    }

    protected override void OnFrame()
    {
        if (_glow != null && _glow.Enabled && Time.GameSeconds >= _hideAt) _glow.Enabled = false;
    }
}
