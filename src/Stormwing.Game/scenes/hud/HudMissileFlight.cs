using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Scenes;

/// <summary>The HUD's launch warning animation: while enabled the missile climbs its strip and the warning blinks.</summary>
public sealed class HudMissileFlight : Behaviour
{
    public UiRect? Missile;
    public UiLabel? Warning;
    /// <summary>Reference pixels climbed per second, wrapping round the strip.</summary>
    public float Climb = 260f;
    public float Height = 220f;

    private float _t;

    protected override void OnEnable()
    {
        _t = 0f;
        Missile?.Object.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (Object.IsBeingDestroyed) return;
        Missile?.Object.SetActive(false);
        Warning?.Object.SetActive(false);
    }

    protected override void OnFrame()
    {
        _t += Time.RealDeltaTime;
        if (Missile != null) Missile.Position = new Vector2(0f, -(_t * Climb % Height));
        if (Warning != null) Warning.Object.SetActive(_t * 4f % 2f < 1.3f);
    }
}
