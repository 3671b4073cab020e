/*
 * Holds the behaviours that keep the show moving after it is built; each takes its targets and
 * settings through public fields. CircuitFlight, Spin, ExplosionCycle and Blinker work in OnFrame.
 * FormationFollower, ChaseCamera and GunStream read the place of another object that has moved in
 * that step, so they work in OnLateFrame; moving them earlier could make them trail by a frame.
 * Those that depend on another object do nothing while the reference is null.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;
using Transform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Raylib.Showcase;

public sealed partial class ShowcaseScene
{
    /// <summary>
    /// Flies its object round a circle at a steady speed, banked into the turn; with a ground
    /// it holds its height above the land ahead, climbing and diving smoothly.
    /// </summary>
    private sealed class CircuitFlight : Behaviour
    {
        public Vector3 Center;
        public float Radius = 1000f;
        public float Altitude = 300f;
        public HeightFieldTerrain? Ground;
        public float Speed = 100f;
        public bool Clockwise;
        /// <summary>
        /// In degrees, while _angle is in radians. Place also uses the raw number as a phase, so
        /// craft with different start angles bob out of step.
        /// </summary>
        public float StartAngle;
        public float Bank = 25f;
        public float NoseDown;
        public float Bob;
        private float _angle, _height, _climb;

        protected override void OnStart()
        {
            // The angle must be set before TargetHeight, which samples the ground at that angle.
            // Starting at the target height avoids a climb in the first frames.
            _angle = StartAngle * MathF.PI / 180f;
            _height = TargetHeight();
            Place(0f);
        }

        protected override void OnFrame()
        {
            float dt = Time.DeltaTime;
            // A paused frame stops here, which also protects the division by dt below.
            if (dt <= 0f) return;
            // Speed over radius is the turn in radians per second: 95 / 1000 × dt for the lead
            // jet. The floor of 1 avoids dividing by zero.
            _angle += Speed / MathF.Max(Radius, 1f) * dt * (Clockwise ? -1f : 1f);
            float previous = _height;
            // Closes a share of the gap per frame, about 1.3% at 60 frames a second. The limit of
            // 1 stops a long frame from overshooting the target.
            _height += (TargetHeight() - _height) * MathF.Min(1f, dt * 0.8f);
            _climb = (_height - previous) / dt;
            Place((float)World.Time.GameSeconds);
        }

        private Vector3 Radial => new(MathF.Cos(_angle), 0f, MathF.Sin(_angle));
        /// <summary>
        /// Clockwise flips this sign as it does the angle step, so the nose points the way the
        /// object moves.
        /// </summary>
        private Vector3 Tangent => new Vector3(-MathF.Sin(_angle), 0f, MathF.Cos(_angle)) * (Clockwise ? -1f : 1f);

        private float TargetHeight()
        {
            if (Ground == null) return Altitude;
            var here = Center + Radial * Radius;
            // Takes the higher of the ground here and 300 units ahead, about 3 s of flight at 95,
            // so the climb starts before a slope is reached.
            float ground = MathF.Max(Ground.HeightAt(here), Ground.HeightAt(here + Tangent * 300f));
            // Ground below 0 counts as 0, so Altitude is not measured from the sea bed.
            return MathF.Max(ground, 0f) + Altitude;
        }

        private void Place(float time)
        {
            Transform.Position = Center + Radial * Radius + new Vector3(0f, _height + Bob * MathF.Sin(time * 0.7f + StartAngle), 0f);
            var heading = Transform.LookRotation(Tangent, Vector3.UnitY);
            // Turning toward the centre: the centre lies on the right when it is clockwise seen from above.
            float roll = Clockwise ? Bank : -Bank;
            // Positive pitch lowers the nose, so the climb angle is subtracted. Climbing at 20
            // with a speed of 95 gives about -12°, nose up.
            float pitch = NoseDown - MathF.Atan2(_climb, MathF.Max(Speed, 1f)) * 180f / MathF.PI;
            var attitude = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f) *
                           Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180f);
            // The product applies the roll first and then the pitch; Concatenate adds the heading
            // last. Another order would tilt the craft about world axes.
            Transform.Rotation = Quaternion.Concatenate(attitude, heading);
        }
    }

    /// <summary>Keeps station beside a leader, in the leader's own frame.</summary>
    private sealed class FormationFollower : Behaviour
    {
        public Transform? Leader;
        public Vector3 Offset;

        protected override void OnLateFrame()
        {
            if (Leader == null) return;
            // The offset goes through the leader's transform, so the follower swings with it when
            // it banks or pitches.
            Transform.SetPositionAndRotation(Leader.TransformPoint(Offset), Leader.Rotation);
        }
    }

    /// <summary>Turns its object about its own axes (rotors, radar dishes).</summary>
    private sealed class Spin : Behaviour
    {
        public Vector3 DegreesPerSecond;
        protected override void OnFrame() => Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
    }

    /// <summary>A chase view: behind and above the target, looking a little ahead of it.</summary>
    private sealed class ChaseCamera : Behaviour
    {
        public Transform? Target;
        public Vector3 Offset = new(0f, 6f, -30f);
        public float LookAhead = 40f;
        /// <summary>How far below the target's height the camera aims, at the look-ahead point.</summary>
        public float LookDown;

        protected override void OnLateFrame()
        {
            if (Target == null) return;
            var forward = Target.Forward;
            // Dropping Y keeps the leader's pitch and bank out of the view. The target must not
            // point straight up or down, as no direction would be left to normalise.
            var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
            var right = Vector3.Cross(Vector3.UnitY, flat);
            var eye = Target.Position + flat * Offset.Z + Vector3.UnitY * Offset.Y + right * Offset.X;
            Transform.Position = eye;
            Transform.LookAt(Target.Position + flat * LookAhead - Vector3.UnitY * LookDown);
        }
    }

    /// <summary>Bursts of tracers from a muzzle, drawn as one instanced batch.</summary>
    private sealed class GunStream : Behaviour
    {
        private const int Capacity = 64;
        /// <summary>
        /// The three arrays run in parallel and the first _count entries are live, in no fixed
        /// order. With the default settings about 18 × 1.1 ≈ 20 rounds fly at once, well under 64.
        /// </summary>
        private readonly Vector3[] _positions = new Vector3[Capacity];
        private readonly Vector3[] _velocities = new Vector3[Capacity];
        private readonly float[] _ages = new float[Capacity];
        private int _count;
        /// <summary>
        /// Shots owed but not yet fired, as a fraction carried between frames. At 60 frames a
        /// second it grows by 0.3, so a round leaves on the fourth frame and 0.2 remains.
        /// </summary>
        private float _debt;

        public InstancedBatch? Batch;
        public Transform? Muzzle;
        public Billboard? Flash;
        public float Rate = 18f;
        public float Speed = 700f;
        public float Life = 1.1f;
        public float OnSeconds = 1.6f;
        public float OffSeconds = 1.4f;

        protected override void OnLateFrame()
        {
            if (Batch == null || Muzzle == null) return;
            float dt = Time.DeltaTime;
            // With the defaults, a 3 s cycle that fires for the first 1.6 s; at 4 s the remainder
            // is 1, so the gun is on.
            float cycle = (float)(World.Time.GameSeconds % (OnSeconds + OffSeconds));
            bool firing = cycle < OnSeconds;
            for (int i = 0; i < _count; i++)
            {
                _ages[i] += dt;
                if (_ages[i] >= Life)
                {
                    _count--;
                    // The last round fills the gap, and i steps back so that this round is still
                    // aged and moved in the same frame.
                    _positions[i] = _positions[_count]; _velocities[i] = _velocities[_count]; _ages[i] = _ages[_count];
                    i--;
                    continue;
                }
                _positions[i] += _velocities[i] * dt;
            }
            if (firing)
            {
                _debt += Rate * dt;
                while (_debt >= 1f && _count < Capacity)
                {
                    _debt -= 1f;
                    _positions[_count] = Muzzle.Position;
                    _velocities[_count] = Muzzle.Forward * Speed;
                    _ages[_count++] = 0f;
                }
            }
            // Bit 1 of the frame count changes every two frames, so the flash flickers two on, two
            // off while firing.
            if (Flash != null) Flash.Color = Flash.Color.WithAlpha(firing && (World.Time.FrameCount & 2) == 0 ? (byte)255 : (byte)0);
            // The batch is refilled from nothing each frame, also when the gun is silent, so
            // expired rounds disappear.
            Batch.Clear();
            for (int i = 0; i < _count; i++)
            {
                var rotation = Transform.LookRotation(_velocities[i], Vector3.UnitY);
                // Rotation comes before translation, as System.Numerics multiplies from left to
                // right; swapped, the round would swing about the world origin.
                Batch.Add(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(_positions[i]));
            }
        }
    }

    /// <summary>Every few seconds, an explosion somewhere in front of the watched aircraft.</summary>
    private sealed class ExplosionCycle : Behaviour
    {
        public Transform? Near;
        public ParticleSystem[] Parts = Array.Empty<ParticleSystem>();
        public float Interval = 2.2f;
        public float Distance = 220f;
        private float _next = 0.6f;

        protected override void OnFrame()
        {
            if (World.Time.GameSeconds < _next || Near == null) return;
            // The wait counts from now, not from the planned time, so a long stall doesn't cause a
            // run of explosions.
            _next = (float)World.Time.GameSeconds + Interval;
            var forward = Near.Forward;
            var side = Near.Right * World.Random.Range(-70f, 70f);
            // The spot is 180 to 280 units ahead with the default distance, and up to 70 to either
            // side. The move comes before Play so that the new burst starts there.
            Transform.Position = Near.Position + forward * (Distance + World.Random.Range(-40f, 60f)) + side + Vector3.UnitY * World.Random.Range(-30f, 25f);
            foreach (var p in Parts) { p.Clear(); p.Play(); }
        }
    }

    /// <summary>Turns a billboard on and off (runway and mast lamps).</summary>
    private sealed class Blinker : Behaviour
    {
        public Billboard? Lamp;
        public float Period = 1.2f;
        protected override void OnFrame()
        {
            if (Lamp == null) return;
            // Bright for 0.54 s of the default 1.2 s; for the rest alpha 40 leaves a faint glow.
            bool on = World.Time.GameSeconds % Period < Period * 0.45f;
            Lamp.Color = Lamp.Color.WithAlpha(on ? (byte)255 : (byte)40);
        }
    }
}
