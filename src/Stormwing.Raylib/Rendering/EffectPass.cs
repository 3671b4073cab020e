/*
 * Turns a view's particle systems, trails and billboards into camera-facing quads and draws them
 * with one shader and one atlas texture. Draw gathers all three kinds first, each quad going to
 * the alpha or the additive buffer by its blend mode, then sets the fog values and draws the two
 * buffers. Gathering before drawing lets alpha quads from different sources be sorted together.
 * Depth writing, culling and blending are changed for the drawing and set back at the end.
 */
using System.Numerics;
using Raylib_cs;
using Stormwing.Engine.Rendering;
using EngineBlend = Stormwing.Engine.Rendering.BlendMode;

namespace Stormwing.Raylib.Rendering;

/// <summary>Particles, trails and billboards of one view: alpha ones sorted far to near, then additive ones.</summary>
internal sealed class EffectPass : IDisposable
{
    private readonly QuadBuffer _alpha = new();
    private readonly QuadBuffer _additive = new();
    private readonly SpriteAtlas _atlas = new();
    private readonly Shader _shader;
    private Raylib_cs.Material _material;
    private readonly int _viewPosition, _fogParams, _fogColor, _additiveLoc;

    public EffectPass()
    {
        _shader = Raylib_cs.Raylib.LoadShaderFromMemory(SceneShaderSource.EffectVertex, SceneShaderSource.EffectFragment);
        _viewPosition = Raylib_cs.Raylib.GetShaderLocation(_shader, "viewPosition");
        _fogParams = Raylib_cs.Raylib.GetShaderLocation(_shader, "fogParams");
        _fogColor = Raylib_cs.Raylib.GetShaderLocation(_shader, "fogColor");
        _additiveLoc = Raylib_cs.Raylib.GetShaderLocation(_shader, "additive");
        _material = Raylib_cs.Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        // Both buffers draw with this one material, so each sprite must be in the atlas and is
        // picked by its texture coordinates alone.
        unsafe { _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = _atlas.Texture; }
    }

    /// <summary>
    /// Quads gathered by the last Draw, without the two rehearsal quads.
    /// </summary>
    public int QuadsDrawn { get; private set; }
    private bool _rehearsed;

    public void Draw(RenderRegistry registry, Camera camera, in FrameLighting light)
    {
        var eye = light.ViewPosition;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var forward = camera.Transform.Forward;
        for (int i = 0; i < registry.ParticleSystems.Count; i++)
        {
            var system = registry.ParticleSystems[i];
            // The layer test is the camera's own choice of what it shows; empty systems are passed
            // over before any set-up.
            if (system.Count > 0 && camera.SeesLayer(system.Object.Layer)) AddParticles(system, eye, right, up, forward);
        }
        for (int i = 0; i < registry.Trails.Count; i++)
        {
            var trail = registry.Trails[i];
            if (camera.SeesLayer(trail.Object.Layer)) AddTrail(trail, eye);
        }
        for (int i = 0; i < registry.Billboards.Count; i++)
        {
            var b = registry.Billboards[i];
            if (camera.SeesLayer(b.Object.Layer)) AddBillboard(b, eye, right, up);
        }
        // The first view draws an empty, clear quad in each blend while the briefing shows: the
        // software rasteriser builds a program for each blend it meets, and building one when the
        // first flame appears costs a frame of the fight.
        int rehearsal = 0;
        if (!_rehearsed)
        {
            _rehearsed = true;
            // One step in front of the eye, with all four corners on the same point.
            var point = eye + forward;
            _alpha.Add(point, point, point, point, _atlas[ParticleSprite.Soft], default, 0f);
            _additive.Add(point, point, point, point, _atlas[ParticleSprite.Soft], default, 0f);
            rehearsal = 2;
        }
        // On a first view with no effects this is 2 - 2 = 0, yet the two quads are still drawn,
        // since the test below counts them.
        QuadsDrawn = _alpha.Count + _additive.Count - rehearsal;
        if (_alpha.Count + _additive.Count == 0) return;

        Raylib_cs.Raylib.SetShaderValue(_shader, _viewPosition, light.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(_shader, _fogParams, light.FogParams, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(_shader, _fogColor, light.FogColor, ShaderUniformDataType.Vec3);
        // Translucent quads must not write depth, or a near one drawn first would hide those
        // behind it. Culling is off because ribbons and turned quads can show either side.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (_alpha.Count > 0)
        {
            Raylib_cs.Raylib.SetShaderValue(_shader, _additiveLoc, 0f, ShaderUniformDataType.Float);
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
            _alpha.Draw(_material, sorted: true);
        }
        if (_additive.Count > 0)
        {
            Raylib_cs.Raylib.SetShaderValue(_shader, _additiveLoc, 1f, ShaderUniformDataType.Float);
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Additive);
            // Added light gives the same sum in any order, so sorting would be wasted work.
            _additive.Draw(_material, sorted: false);
        }
        // Later drawing relies on these states, so they are put back even if only one buffer was
        // drawn.
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private QuadBuffer BufferFor(EngineBlend blend) => blend == EngineBlend.Additive ? _additive : _alpha;

    private void AddParticles(ParticleSystem system, Vector3 eye, Vector3 right, Vector3 up, Vector3 forward)
    {
        var buffer = BufferFor(system.Blend);
        ref readonly var uv = ref _atlas[system.Sprite];
        // Local systems keep particles relative to their object, so positions and velocities go
        // through its matrix; the size does not, and is unaffected by the object's scale.
        bool local = system.Space == SimulationSpace.Local;
        var world = local ? system.Transform.WorldMatrix : Matrix4x4.Identity;
        float stretch = system.StretchBySpeed;
        foreach (ref readonly var p in system.Particles)
        {
            var position = local ? Vector3.Transform(p.Position, world) : p.Position;
            float half = system.SizeOf(p) * 0.5f;
            if (half <= 0f) continue;
            var color = system.ColorOf(p);
            if (color.A == 0) continue;
            // The squared distance orders quads just as the distance does, without a square root.
            float key = Vector3.DistanceSquared(position, eye);
            Vector3 a, b;
            if (stretch > 0f)
            {
                var velocity = local ? Vector3.TransformNormal(p.Velocity, world) : p.Velocity;
                var toEye = Vector3.Normalize(eye - position);
                // Removing the part of the velocity that points at the eye leaves the motion seen
                // on screen, which sets the streak's direction and length.
                var along = velocity - toEye * Vector3.Dot(velocity, toEye);
                float speed = along.Length();
                // Too little sideways motion, as when flying straight at the eye, gives no
                // direction to stretch along, so a plain unrotated square is used and the division
                // by zero avoided.
                if (speed < 1e-4f) { a = right * half; b = up * half; }
                else
                {
                    // The full length is the size plus speed times stretch: with half 0.5, speed
                    // 10 and stretch 0.2, b is 1.5 long and the streak 3.
                    b = along / speed * (half + speed * stretch * 0.5f);
                    a = Vector3.Normalize(Vector3.Cross(b, toEye)) * half;
                }
            }
            else
            {
                // Rotation is in degrees and turns right and up together: at 90, a becomes up and
                // b becomes -right, a quarter turn anticlockwise.
                float angle = p.Rotation * (MathF.PI / 180f);
                float cos = MathF.Cos(angle) * half, sin = MathF.Sin(angle) * half;
                a = right * cos + up * sin;
                b = up * cos - right * sin;
            }
            // Corners run top left, top right, bottom right, bottom left.
            buffer.Add(position - a + b, position + a + b, position + a - b, position - a - b, uv, color, key);
        }
    }

    private void AddBillboard(Billboard billboard, Vector3 eye, Vector3 right, Vector3 up)
    {
        var position = billboard.Transform.Position;
        float angle = billboard.Rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        var a = (right * cos + up * sin) * (billboard.Width * 0.5f);
        var b = (up * cos - right * sin) * (billboard.Height * 0.5f);
        BufferFor(billboard.Blend).Add(position - a + b, position + a + b, position + a - b, position - a - b,
            _atlas[billboard.Sprite], billboard.Color, Vector3.DistanceSquared(position, eye));
    }

    /// <summary>
    /// Joins the trail's points into a ribbon, one quad per segment. The last point is the newest,
    /// and neighbouring quads share the same edge, so the ribbon has no gaps.
    /// </summary>
    private void AddTrail(TrailRenderer trail, Vector3 eye)
    {
        int fixedPoints = trail.PointCount;
        if (fixedPoints == 0) return;
        var buffer = BufferFor(trail.Blend);
        var uv = _atlas[ParticleSprite.Soft].MiddleRow;
        // The floor keeps a zero lifetime from dividing by zero below.
        float life = MathF.Max(trail.Lifetime, 1e-3f);
        // Walk from the object's live position back to the oldest point.
        var current = trail.HeadPosition;
        float currentAge = 0f;
        var currentSide = Side(current, trail.GetPoint(fixedPoints - 1), eye, trail.WidthAt(0f));
        for (int i = fixedPoints - 1; i >= 0; i--)
        {
            var next = trail.GetPoint(i);
            // Age as a share of the lifetime, 0 at the head and at most 1: an age of 0.5 in a
            // lifetime of 2 gives 0.25. It picks both width and colour.
            float nextAge = Math.Min(trail.GetAge(i) / life, 1f);
            // The oldest point has nothing behind it, so the last segment's direction is carried
            // on past it.
            var towardOlder = i > 0 ? trail.GetPoint(i - 1) : next + (next - current);
            var nextSide = Side(next, towardOlder, eye, trail.WidthAt(nextAge));
            // Skips segments shorter than about a thousandth of a unit, such as when the head
            // still sits on its newest point; the walk moves on regardless.
            if (Vector3.DistanceSquared(current, next) > 1e-6f)
                buffer.Add(current - currentSide, current + currentSide, next + nextSide, next - nextSide, uv,
                    trail.Color.Evaluate(currentAge), trail.Color.Evaluate(nextAge), Vector3.DistanceSquared((current + next) * 0.5f, eye));
            current = next;
            currentAge = nextAge;
            currentSide = nextSide;
        }
    }

    /// <summary>Half the ribbon's width, across both its direction and the line of sight.</summary>
    private static Vector3 Side(Vector3 point, Vector3 toward, Vector3 eye, float width)
    {
        var direction = toward - point;
        var side = Vector3.Cross(direction, eye - point);
        float len = side.Length();
        // Without a usable direction, or when looking straight along it, the ribbon narrows to
        // nothing here instead of dividing by zero.
        return len > 1e-6f ? side * (width * 0.5f / len) : Vector3.Zero;
    }

    public void Dispose()
    {
        _alpha.Dispose();
        _additive.Dispose();
        _atlas.Dispose();
        // Only the map array is freed by hand: raylib's UnloadMaterial would also unload the
        // texture and the shader, which are released separately here.
        unsafe { Raylib_cs.Raylib.MemFree(_material.Maps); }
        Raylib_cs.Raylib.UnloadShader(_shader);
    }
}
