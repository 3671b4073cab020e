/*
 * Moves, retires and spawns the particles held in the first Count slots of a shared array. Each
 * simulation step runs Integrate first and, while emitting, EmitOverTime after it, so new
 * particles are not aged twice in the step that makes them. EmitOverTime advances the cycle clock,
 * fires due bursts and hands the steady rate to EmitRate; both paths end in Spawn, as does a
 * direct Emit. Random draws share one generator state, so their order decides what a given seed
 * produces.
 */
using System.Numerics;

namespace Stormwing.Engine.Rendering;

public sealed partial class ParticleSystem
{
    private void Integrate(float dt)
    {
        // Clamped at 0 so that a large drag or a long step stops a particle instead of reversing
        // it; drag 2 over 0.1 s keeps 0.8 of the speed.
        float keep = MathF.Max(0f, 1f - Drag * dt);
        var gravity = Gravity * dt;
        for (int i = 0; i < Count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, and stepping i back makes the loop age
                // that one too. Order in the array is therefore not kept.
                _particles[i--] = _particles[--Count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
        }
    }

    private void EmitOverTime(float dt)
    {
        var here = EmitterPosition();
        // After Play there is no last position, so the first step emits at the emitter rather than
        // along a path from where it was before.
        var from = _hasLastPosition ? _lastEmitterPosition : here;
        _lastEmitterPosition = here;
        _hasLastPosition = true;

        _cycleTime += dt;
        float duration = MathF.Max(Duration, 1e-3f);
        FireBursts(MathF.Min(_cycleTime, duration), here);
        if (_cycleTime >= duration)
        {
            if (!Looping)
            {
                IsEmitting = false;
                // Only the part of the step inside the cycle emits: with duration 5 and a clock at
                // 5.02 after a 0.03 s step, 0.01 s counts.
                EmitRate(dt - (_cycleTime - duration), from, here);
                return;
            }
            _cycleTime -= duration;
            _nextBurst = 0;
            FireBursts(_cycleTime, here);
        }
        EmitRate(dt, from, here);
    }

    private void FireBursts(float to, Vector3 end)
    {
        var bursts = Bursts;
        while (_nextBurst < bursts.Length && bursts[_nextBurst].Time <= to)
        {
            for (int i = 0; i < bursts[_nextBurst].Count; i++) Spawn(end, 0f);
            _nextBurst++;
        }
    }

    /// <summary>Emits the rate's share of this frame, spread along the emitter's path and pre-aged, so a moving emitter leaves an even stream.</summary>
    private void EmitRate(float dt, Vector3 start, Vector3 end)
    {
        if (RatePerSecond <= 0f || dt <= 0f) return;
        // The fraction carries over: 10 per second at 0.016 s adds 0.16 a step, so the seventh
        // step emits one and keeps 0.12.
        _emitDebt += RatePerSecond * dt;
        int n = (int)_emitDebt;
        if (n <= 0) return;
        _emitDebt -= n;
        for (int k = 0; k < n; k++)
        {
            float f = (k + 1f) / n;
            Spawn(Vector3.Lerp(start, end, f), dt * (1f - f));
        }
    }

    private Vector3 EmitterPosition() => Space == SimulationSpace.World ? Transform.Position : Vector3.Zero;

    private void Spawn(Vector3 origin, float preAge)
    {
        if (Count >= MaxParticles) return;
        if (Count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(16, _particles.Length * 2)));
        var direction = EmitDirection();
        var offset = Shape == EmitShape.Tube ? RandomOnRing() * Radius : Radius > 0f ? RandomInSphere() * Radius : Vector3.Zero;
        if (Space == SimulationSpace.World)
        {
            var rotation = Transform.Rotation;
            direction = Vector3.Transform(direction, rotation);
            offset = Vector3.Transform(offset, rotation);
        }
        float speed = StartSpeed.Lerp(Next01());
        // Taken after any resize, since a reference into the old array would lose the writes. The
        // slot may hold a dead particle, so every field is set.
        ref var p = ref _particles[Count++];
        p.Velocity = direction * speed;
        p.Position = origin + offset + p.Velocity * preAge;
        p.Age = preAge;
        p.Lifetime = MathF.Max(1e-3f, StartLifetime.Lerp(Next01()));
        p.StartSize = StartSize.Lerp(Next01());
        p.Rotation = StartRotation.Lerp(Next01());
        p.AngularVelocity = AngularVelocity.Lerp(Next01());
    }

    private Vector3 EmitDirection()
    {
        switch (Shape)
        {
            case EmitShape.Sphere:
                return RandomUnit();
            case EmitShape.Tube:
                return Vector3.UnitZ;
            case EmitShape.Hemisphere:
                var d = RandomUnit();
                // Folds the lower half up around Y, whereas cone and tube point along Z.
                return d with { Y = MathF.Abs(d.Y) };
            default:
                // Evenly over the cone's cap: cos of the angle from 1 down to cos(half-angle).
                float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f);
                float cos = 1f - Next01() * (1f - cosMax);
                float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
                float a = Next01() * MathF.Tau;
                return new Vector3(sin * MathF.Cos(a), sin * MathF.Sin(a), cos);
        }
    }

    private Vector3 RandomUnit()
    {
        float z = Next01() * 2f - 1f;
        float a = Next01() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private Vector3 RandomOnRing()
    {
        float a = Next01() * MathF.Tau, r = 0.55f + 0.45f * Next01();
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
    }

    /// <summary>
    /// Volume grows with the cube of the radius, so the cube root spreads points evenly: a draw of
    /// 0.125 gives radius 0.5.
    /// </summary>
    private Vector3 RandomInSphere() => RandomUnit() * MathF.Cbrt(Next01());

    /// <summary>xorshift32: cosmetic randomness of its own, so effects never shift the game's random sequence.</summary>
    private float Next01()
    {
        uint x = _random;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _random = x;
        // The top 24 bits fit a float exactly, so the result stays below 1. A zero state would
        // stay zero, which TakeSeed prevents.
        return (x >> 8) * (1f / 16777216f);
    }
}
