/*
 * Each UI picture is computed here as a test on a point, and All lists them with a name, a side
 * length in pixels and a shader. The picture set calls each shader at 4 x 4 points per pixel,
 * averages coverage into alpha, and averages brightness weighted by coverage into grey. Small
 * yes/no shapes such as Box, Ring, Segment and Triangle are combined into figures, and Fill turns
 * the answer into a vector. The functions keep no state and rows are painted in parallel, so a
 * shader must go on depending on its arguments alone.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Stormwing.Engine.UI;

namespace Stormwing.Raylib.Ui;

/// <summary>
/// The pictures the UI draws by name, as functions of a point in [-1, 1]² (y down) that answer
/// (brightness, coverage). Shapes are white so an image's colour tints them; a little grey gives
/// them depth. The picture set samples each several times per pixel for smooth edges.
/// </summary>
internal static class UiPictureArt
{
    /// <summary>
    /// X is brightness and Y is coverage. Painting weights X by Y, so the brightness of a point
    /// with zero coverage has no effect.
    /// </summary>
    public delegate Vector2 Shader(float x, float y);

    // Pictures are painted at start-up, millions of samples while the runtime still runs most code
    // unoptimised; these functions are compiled optimised at once.
    private const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization;

    /// <summary>
    /// The names become texture keys, so each must be unique: a repeated one would replace the
    /// earlier picture.
    /// </summary>
    public static IEnumerable<(string Name, int Size, Shader Shade)> All()
    {
        // Each lambda carries the attribute itself, because a lambda compiles to its own method
        // and takes nothing from the function it calls.
        yield return (UiPictures.Circle, 128, [MethodImpl(Hot)] (x, y) => Fill(Len(x, y) < 0.98f));
        yield return (UiPictures.Ring, 128, [MethodImpl(Hot)] (x, y) => Fill(Ring(x, y, 0.84f, 0.98f)));
        // Max holds the base at zero beyond radius 1, as in the corners; a negative base with a
        // fractional power would give NaN. Halfway out, coverage is 0.5^2.2, about 0.22.
        yield return (UiPictures.Glow, 128, [MethodImpl(Hot)] (x, y) => new Vector2(1f, MathF.Pow(MathF.Max(0f, 1f - Len(x, y)), 2.2f)));
        yield return (UiPictures.Radar, 256, Radar);
        yield return (UiPictures.RadarSweep, 256, RadarSweep);
        yield return (UiPictures.Coin, 128, Coin);
        yield return (UiPictures.Heart, 128, [MethodImpl(Hot)] (x, y) => Fill(Heart(x, y)));
        yield return (UiPictures.Shield, 128, Shield);
        yield return (UiPictures.Missile, 128, [MethodImpl(Hot)] (x, y) => Fill(Missile(x, y)));
        // Adding to x moves a shape left, so the three rounds stand at -0.42, 0 and 0.42. Each is
        // 0.26 wide, which leaves gaps of 0.16.
        yield return (UiPictures.Bullet, 128, [MethodImpl(Hot)] (x, y) => Fill(Bullet(x + 0.42f, y) || Bullet(x, y) || Bullet(x - 0.42f, y)));
        yield return (UiPictures.Roll, 128, [MethodImpl(Hot)] (x, y) => Fill(Roll(x, y)));
        yield return (UiPictures.Pause, 128, [MethodImpl(Hot)] (x, y) => Fill(Box(x, y, -0.32f, 0f, 0.16f, 0.62f) || Box(x, y, 0.32f, 0f, 0.16f, 0.62f)));
        yield return (UiPictures.Play, 128, [MethodImpl(Hot)] (x, y) => Fill(Triangle(x, y, new(-0.5f, -0.7f), new(0.75f, 0f), new(-0.5f, 0.7f))));
        yield return (UiPictures.Camera, 128, Camera);
        yield return (UiPictures.Gear, 128, [MethodImpl(Hot)] (x, y) => Fill(Gear(x, y)));
        yield return (UiPictures.Lock, 128, Lock);
        yield return (UiPictures.Check, 128, [MethodImpl(Hot)] (x, y) => Fill(Segment(x, y, new(-0.65f, 0.05f), new(-0.2f, 0.5f), 0.17f) || Segment(x, y, new(-0.2f, 0.5f), new(0.7f, -0.5f), 0.17f)));
        yield return (UiPictures.Star, 128, [MethodImpl(Hot)] (x, y) => Fill(Star(x, y, 0.98f, 0.42f)));
        yield return (UiPictures.Close, 128, [MethodImpl(Hot)] (x, y) => Fill(Segment(x, y, new(-0.6f, -0.6f), new(0.6f, 0.6f), 0.16f) || Segment(x, y, new(-0.6f, 0.6f), new(0.6f, -0.6f), 0.16f)));
        yield return (UiPictures.ArrowLeft, 128, [MethodImpl(Hot)] (x, y) => Fill(Chevron(-x, y)));
        yield return (UiPictures.ArrowRight, 128, [MethodImpl(Hot)] (x, y) => Fill(Chevron(x, y)));
        yield return (UiPictures.Crosshair, 128, Crosshair);
        yield return (UiPictures.Aircraft, 128, [MethodImpl(Hot)] (x, y) => Fill(Aircraft(x, y)));
        yield return (UiPictures.Helicopter, 128, Helicopter);
        yield return (UiPictures.Sound, 128, [MethodImpl(Hot)] (x, y) => Fill(Sound(x, y)));
        // Taking absolute values folds all four quadrants onto one, so a single bracket appears in
        // every corner.
        yield return (UiPictures.TargetBox, 128, [MethodImpl(Hot)] (x, y) => Fill(Corner(MathF.Abs(x), MathF.Abs(y))));
        yield return (UiPictures.EdgeArrow, 128, [MethodImpl(Hot)] (x, y) => Fill(Triangle(x, y, new(-0.7f, -0.75f), new(0.9f, 0f), new(-0.7f, 0.75f))));
        // Coverage runs from 1 at the top (y = -1) to 0 at the bottom (y = 1).
        yield return (UiPictures.Gradient, 64, [MethodImpl(Hot)] (x, y) => new Vector2(1f, Math.Clamp(0.5f - y * 0.5f, 0f, 1f)));
    }

    [MethodImpl(Hot)]
    private static Vector2 Fill(bool inside, float brightness = 1f) => inside ? new Vector2(brightness, 1f) : Vector2.Zero;
    [MethodImpl(Hot)]
    private static float Len(float x, float y) => MathF.Sqrt(x * x + y * y);
    [MethodImpl(Hot)]
    private static bool Ring(float x, float y, float inner, float outer) { float r = Len(x, y); return r >= inner && r <= outer; }
    [MethodImpl(Hot)]
    private static bool Box(float x, float y, float cx, float cy, float hw, float hh) => MathF.Abs(x - cx) <= hw && MathF.Abs(y - cy) <= hh;

    /// <summary>One corner bracket, folded into the first quadrant.</summary>
    [MethodImpl(Hot)]
    private static bool Corner(float x, float y) =>
        x <= 0.98f && y <= 0.98f && ((x >= 0.84f && y >= 0.45f) || (y >= 0.84f && x >= 0.45f));

    /// <summary>
    /// A stroke with round ends: the point is inside if it lies within halfWidth of the nearest
    /// point on a-b. The ends must differ, or 0/0 makes t NaN and nothing is drawn.
    /// </summary>
    [MethodImpl(Hot)]
    private static bool Segment(float x, float y, Vector2 a, Vector2 b, float halfWidth)
    {
        var p = new Vector2(x, y);
        var ab = b - a;
        // Clamping stops the stroke at its ends. For (0.9, 0.9) against (-0.6, -0.6) to (0.6,
        // 0.6), t is 3.6 / 2.88 = 1.25, cut to 1, so distance is measured from the end point.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) <= halfWidth;
    }

    [MethodImpl(Hot)]
    private static bool Triangle(float x, float y, Vector2 a, Vector2 b, Vector2 c)
    {
        var p = new Vector2(x, y);
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        // A point is outside only if it lies on different sides of two edges. Either winding
        // therefore works, and points on an edge count as inside, which leaves no seam between a
        // star's slices.
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    /// <summary>
    /// Twice the signed area of p, a, b: the sign tells the side of the line a-b, and zero means on
    /// it.
    /// </summary>
    [MethodImpl(Hot)]
    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);

    /// <summary>Angle clockwise from straight up, 0 to 1 turn.</summary>
    [MethodImpl(Hot)]
    private static float Turns(float x, float y)
    {
        // Swapping the arguments and negating y puts zero at the top with y down. Right (1, 0)
        // gives 0.25; left (-1, 0) gives -0.25, which becomes 0.75.
        float t = MathF.Atan2(x, -y) / MathF.Tau;
        return t < 0 ? t + 1f : t;
    }

    /// <summary>A five-pointed star: inside the triangle (centre, tip, notch) of the tenth of a turn the point falls in.</summary>
    [MethodImpl(Hot)]
    private static bool Star(float x, float y, float outer, float inner)
    {
        float turns = Turns(x, y) * 10f;
        // The remainder is needed because a tiny negative angle plus 1 can round to a full turn,
        // giving 10. Even k starts at a tip, odd k at a notch: 0.25 turns gives k = 2, from the
        // tip at 0.2 to the notch at 0.3.
        int k = (int)turns % 10;
        var v0 = Polar(k / 10f, k % 2 == 0 ? outer : inner);
        var v1 = Polar((k + 1) / 10f, k % 2 == 0 ? inner : outer);
        return Triangle(x, y, Vector2.Zero, v0, v1);
    }

    /// <summary>
    /// The inverse of Turns: an angle of 0.25 with radius 1 gives (1, 0).
    /// </summary>
    [MethodImpl(Hot)]
    private static Vector2 Polar(float turns, float radius)
    {
        float a = turns * MathF.Tau;
        return new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
    }

    [MethodImpl(Hot)]
    private static bool Heart(float x, float y)
    {
        // The curve below has y up, so y is flipped. Scaling the point up by 1.15 shrinks the
        // heart, and the offset moves it down by about 0.13.
        x *= 1.15f; y = -y * 1.15f + 0.15f;
        float a = x * x + y * y - 0.6f;
        return a * a * a - x * x * y * y * y * 1.1f <= 0f;
    }

    [MethodImpl(Hot)]
    private static Vector2 Radar(float x, float y)
    {
        float r = Len(x, y);
        if (r > 0.99f) return Vector2.Zero;
        // Lines are tested before the fill so that they stay brighter; the radius check above also
        // trims the cross lines to the disc.
        bool line = Ring(x, y, 0.955f, 0.99f) || Ring(x, y, 0.645f, 0.675f) || Ring(x, y, 0.315f, 0.345f)
            || (MathF.Abs(x) < 0.012f) || (MathF.Abs(y) < 0.012f);
        if (line) return new Vector2(1f, 0.85f);
        return new Vector2(1f, 0.16f + 0.1f * (1f - r));
    }

    [MethodImpl(Hot)]
    private static Vector2 RadarSweep(float x, float y)
    {
        float r = Len(x, y);
        if (r > 0.97f) return Vector2.Zero;
        float behind = 1f - Turns(x, y);                 // the beam points up and trails anticlockwise
        if (behind > 0.25f) return Vector2.Zero;
        // The trail fades over a quarter turn: halfway, at 0.125, alpha is 0.5^2.5 * 0.75, about
        // 0.13. The next line makes the leading edge opaque.
        float alpha = MathF.Pow(1f - behind / 0.25f, 2.5f) * 0.75f;
        if (behind < 0.006f) alpha = 1f;
        return new Vector2(1f, alpha);
    }

    [MethodImpl(Hot)]
    private static Vector2 Coin(float x, float y)
    {
        float r = Len(x, y);
        if (r > 0.98f) return Vector2.Zero;
        if (r > 0.86f) return new Vector2(0.78f, 1f);
        if (Star(x, y + 0.02f, 0.5f, 0.22f)) return new Vector2(0.8f, 1f);
        // Light comes from the upper left. It can reach 1.1 there, which painting clamps to white
        // after averaging, and falls to 0.8 at the lower right.
        float light = 1f - Math.Clamp((x + y) * 0.18f, -0.1f, 0.2f);
        return new Vector2(light, 1f);
    }

    [MethodImpl(Hot)]
    private static Vector2 Shield(float x, float y)
    {
        if (y < -0.85f + 0.1f * x * x || y > 0.95f) return Vector2.Zero;
        // t stays 0 down to y = 0.1, keeping the sides straight, then reaches 1 at the tip. At y =
        // 0.525 it is 0.5, and the half-width is 0.75 * 0.75 = 0.56.
        float t = Math.Clamp((y - 0.1f) / 0.85f, 0f, 1f);
        if (MathF.Abs(x) > 0.75f * (1f - t * t)) return Vector2.Zero;
        return new Vector2(x < 0 ? 1f : 0.8f, 1f);
    }

    [MethodImpl(Hot)]
    private static bool Missile(float x, float y)
    {
        bool body = Box(x, y, 0, 0.12f, 0.17f, 0.55f);
        // The nose meets the body's top at y = -0.43 with the same half-width, 0.17, and narrows
        // to nothing at -0.95.
        bool nose = y < -0.43f && y > -0.95f && MathF.Abs(x) <= 0.17f * MathF.Sqrt(MathF.Max(0f, (y + 0.95f) / 0.52f));
        bool fins = y > 0.3f && y < 0.78f && MathF.Abs(x) < 0.17f + (y - 0.3f) * 0.9f && MathF.Abs(x) < 0.55f;
        return body || nose || fins;
    }

    [MethodImpl(Hot)]
    private static bool Bullet(float x, float y)
    {
        if (MathF.Abs(x) > 0.13f) return false;
        // The thin band from 0.55 to 0.62 is left clear as a groove across the case.
        if (y > -0.25f && y < 0.8f) return !(y > 0.55f && y < 0.62f);
        // The y test comes first, so the square root never sees a negative number here.
        return y <= -0.25f && y > -0.75f && MathF.Abs(x) <= 0.13f * MathF.Sqrt((y + 0.75f) / 0.5f);
    }

    [MethodImpl(Hot)]
    private static bool Roll(float x, float y)
    {
        float t = Turns(x, y);
        // The arc leaves 0.22 of a turn open round the top for the arrow head.
        if (Ring(x, y, 0.5f, 0.72f) && t > 0.08f && t < 0.86f) return true;
        // arrow head at the end of the arc, pointing clockwise
        return Triangle(x, y, new(-0.25f, -0.95f), new(0.28f, -0.6f), new(-0.25f, -0.27f));
    }

    [MethodImpl(Hot)]
    private static Vector2 Camera(float x, float y)
    {
        float r = Len(x, y - 0.08f);
        // The lens is decided before the body, so the clear ring from 0.2 to 0.33 cuts through it.
        if (r < 0.2f) return new Vector2(1f, 1f);
        if (r < 0.33f) return Vector2.Zero;
        bool body = Box(x, y, 0, 0.08f, 0.82f, 0.5f) || Box(x, y, -0.2f, -0.48f, 0.28f, 0.12f);
        return Fill(body);
    }

    [MethodImpl(Hot)]
    private static bool Gear(float x, float y)
    {
        float r = Len(x, y);
        if (r < 0.28f) return false;
        if (r < 0.72f) return true;
        float a = MathF.Atan2(y, x);
        // The cosine peaks eight times a turn, giving eight teeth. The 0.15 threshold makes each
        // about 20 of its 45 degrees wide.
        return r < 0.95f && MathF.Cos(a * 8f) > 0.15f;
    }

    [MethodImpl(Hot)]
    private static Vector2 Lock(float x, float y)
    {
        bool shackle = y < 0f && Ring(x, y + 0.05f, 0.32f, 0.5f);
        // The legs are centred at 0.41, midway between the shackle's radii, and run down past the
        // body's top at y = 0 so no gap shows.
        bool legs = (Box(x, y, -0.41f, 0.05f, 0.09f, 0.12f) || Box(x, y, 0.41f, 0.05f, 0.09f, 0.12f));
        bool body = Box(x, y, 0, 0.45f, 0.68f, 0.45f);
        bool hole = Len(x, y - 0.36f) < 0.12f || Box(x, y, 0, 0.55f, 0.05f, 0.18f);
        // The body is decided first: its keyhole stays clear, and it hides the greyer legs behind
        // it.
        if (body) return hole ? Vector2.Zero : new Vector2(1f, 1f);
        return Fill(shackle || legs, 0.85f);
    }

    [MethodImpl(Hot)]
    private static bool Chevron(float x, float y) =>
        Segment(x, y, new(-0.28f, -0.62f), new(0.35f, 0f), 0.17f) || Segment(x, y, new(0.35f, 0f), new(-0.28f, 0.62f), 0.17f);

    [MethodImpl(Hot)]
    private static Vector2 Crosshair(float x, float y)
    {
        bool ring = Ring(x, y, 0.5f, 0.58f);
        // Ticks run from 0.3 to 0.95 on both sides of the centre, crossing the ring and leaving
        // space round the dot.
        bool ticks = (MathF.Abs(x) < 0.04f && MathF.Abs(y) > 0.3f && MathF.Abs(y) < 0.95f)
                  || (MathF.Abs(y) < 0.04f && MathF.Abs(x) > 0.3f && MathF.Abs(x) < 0.95f);
        bool dot = Len(x, y) < 0.07f;
        return Fill(ring || ticks || dot);
    }

    [MethodImpl(Hot)]
    private static bool Aircraft(float x, float y)
    {
        float ax = MathF.Abs(x);
        // Above the nose tip the clamp gives zero width, so nothing is drawn and the root stays
        // valid. Full width is reached at y = -0.65.
        bool fuselage = ax < 0.11f * MathF.Sqrt(Math.Clamp((y + 0.95f) / 0.3f, 0f, 1f)) && y < 0.85f;
        // The front edge sweeps back with distance from the middle: at 0.5 out the wing starts at
        // y = 0.01, while the rear edge stays at 0.28.
        bool wing = y > -0.2f && y < 0.28f && ax < 0.92f && y > -0.2f + ax * 0.42f;
        bool tail = y > 0.55f && y < 0.88f && ax < 0.42f && y > 0.55f + ax * 0.5f;
        return fuselage || wing || tail;
    }

    [MethodImpl(Hot)]
    private static Vector2 Helicopter(float x, float y)
    {
        bool body = (x * x) / 0.09f + ((y + 0.05f) * (y + 0.05f)) / 0.2f <= 1f;
        bool boom = Box(x, y, 0, 0.55f, 0.05f, 0.35f) || Box(x, y, 0, 0.86f, 0.22f, 0.05f);
        // The blades cross at (0, -0.05), the centre of the body's ellipse, and show only where
        // body and boom do not cover them.
        bool blades = Segment(x, y, new(-0.9f, -0.75f), new(0.9f, 0.65f), 0.045f) || Segment(x, y, new(-0.9f, 0.65f), new(0.9f, -0.75f), 0.045f);
        if (body || boom) return new Vector2(1f, 1f);
        return Fill(blades, 0.8f);
    }

    [MethodImpl(Hot)]
    private static bool Sound(float x, float y)
    {
        bool box = Box(x, y, -0.62f, 0f, 0.16f, 0.22f);
        bool cone = x > -0.5f && x < -0.05f && MathF.Abs(y) < 0.22f + (x + 0.5f) * 1.05f;
        // Angles and rings are measured from (-0.05, 0), the cone's wide end. The waves keep to
        // 0.13 turns either side of straight right, which is 0.25.
        float t = Turns(x + 0.05f, y);
        bool waves = (t > 0.12f && t < 0.38f) && (Ring(x + 0.05f, y, 0.32f, 0.44f) || Ring(x + 0.05f, y, 0.6f, 0.72f));
        return box || cone || waves;
    }
}
