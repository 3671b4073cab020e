using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Game.Mission;
using CoreTransform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Game.Combat;

/// <summary>A gun turret on a big craft: swings toward the player once in range and fires when it bears.</summary>
public class BossGunner : Behaviour
{
    public WeaponLauncher? Gun;
    public float Range = 450f;
    /// <summary>How quickly it swings, as a share of the way per second.</summary>
    public float Swing = 2.5f;
    /// <summary>Cosine of the angle within which it fires.</summary>
    public float Bears = 0.985f;

    private SceneObject? _player;

    protected override void OnStart() => Gun ??= Object.GetComponentInChildren<WeaponLauncher>();

    protected override void OnFrame()
    {
        if (LevelManager.isComp || Gun == null) return;
        var player = LevelManager.Instance?.Player;
        if (player != _player) _player = player;
        if (_player == null || _player.IsDestroyed || !_player.ActiveInHierarchy) return;
        var to = _player.Transform.Position - Transform.Position;
        float distance = to.Length();
        if (distance > Range || distance < 1f) return;
        var direction = to / distance;
        var wanted = CoreTransform.LookRotation(direction, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wanted, Math.Clamp(Swing * Time.DeltaTime, 0f, 1f));
        if (Vector3.Dot(Transform.Forward, direction) >= Bears) Gun.Shoot();
    }
}
