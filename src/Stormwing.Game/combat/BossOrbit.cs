using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>Flies a big craft round a wide circle at a steady speed, banked into the turn.</summary>
public class BossOrbit : Behaviour
{
    public Vector3 Centre;
    public float Radius = 500f;
    /// <summary>Metres per second along the circle.</summary>
    public float Speed = 30f;
    public float Bank = 8f;

    private float _angle;

    protected override void OnStart()
    {
        var offset = Transform.Position - Centre;
        Centre.Y = Transform.Position.Y;
        if (new Vector2(offset.X, offset.Z).LengthSquared() > 1f)
        {
            Radius = new Vector2(offset.X, offset.Z).Length();
            _angle = MathF.Atan2(offset.X, offset.Z);
        }
        Place();
    }

    protected override void OnFrame()
    {
        if (!(Radius > 1f)) return;
        _angle += Speed / Radius * Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        var position = Centre + new Vector3(MathF.Sin(_angle), 0f, MathF.Cos(_angle)) * Radius;
        // Heading along the circle, counter-clockwise seen from above.
        var heading = new Vector3(MathF.Cos(_angle), 0f, -MathF.Sin(_angle));
        Transform.Position = position;
        Transform.Rotation = Stormwing.Engine.Core.Transform.LookRotation(heading, Vector3.UnitY)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -Bank * MathF.PI / 180f);
    }
}
