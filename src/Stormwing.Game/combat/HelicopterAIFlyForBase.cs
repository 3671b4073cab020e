using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Mission;
using CoreTransform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Game.Combat;

/// <summary>
/// A base guard: stays over its base, sinks to it while the player is far away, rises to the
/// player's height as it comes near, jumps clear of it close by, and always faces it. It grows
/// with distance so that it can still be picked out far away.
/// </summary>
public class HelicopterAIFlyForBase : Behaviour
{
    public CoreTransform? targetObject;
    public float distanceToKeep = 300f;

    /// <summary>Height above its base below which the guard counts as landed.</summary>
    private const float Parked = 20f;

    protected override void OnFrame()
    {
        if (LevelManager.isComp) return;
        var player = PlayerController.instance;
        if (player == null || player.IsDestroyed || !player.Object.ActiveInHierarchy) return;
        targetObject = player.Transform;

        var t = Transform;
        var target = targetObject.Position;
        float a = Vector3.Distance(t.Position, target);
        float ease = Math.Clamp(Time.DeltaTime, 0f, 1f);
        if (a > 800f)
        {
            if (t.LocalPosition.Y > Parked) EaseHeight(target.Y - 700f, ease);
            EaseScale(0.7f, ease);
        }
        if (a > 500f && a < 800f) EaseScale(0.45f, ease);
        if (a > 400f && a < 500f) EaseScale(0.4f, ease);
        if (a < 400f) EaseScale(0.35f, ease);
        if (a < 100f) EaseHeight(t.LocalPosition.Y > Parked ? target.Y - 70f : target.Y + 70f, ease);
        if (a > 100f && a < 700f) EaseHeight(target.Y, ease);
        t.LookAt(target, Vector3.UnitY);
    }

    private void EaseHeight(float height, float ease)
    {
        var p = Transform.Position;
        p.Y += (height - p.Y) * ease;
        Transform.Position = p;
    }

    /// <summary>
    /// Once within a hair of its size the guard stops resizing: each change of size rebuilds its
    /// collider, and the last steps of the easing are too small to see.
    /// </summary>
    private void EaseScale(float scale, float ease)
    {
        var s = Transform.LocalScale;
        var step = (new Vector3(scale) - s) * ease;
        if (MathF.Abs(scale - s.X) < SettledScale) return;
        Transform.LocalScale = s + step;
    }

    private const float SettledScale = 0.002f;
}
