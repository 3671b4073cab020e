/*
 * Holds a colour as four bytes and converts it to and from 0..1 floats and hex text. Float input
 * passes through ToByte, which clamps and rounds so that nothing wraps around, while Lerp and the
 * product work on the bytes directly and stay in range by their own arithmetic.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Stormwing.Engine.Rendering;

/// <summary>An 8-bit-per-channel colour with alpha, laid out like the vertex colours the GPU reads.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    /// <summary>From 0..1 floats, clamped.</summary>
    public static Rgba FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public static Rgba FromVector(Vector4 v) => FromFloats(v.X, v.Y, v.Z, v.W);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA" (the '#' is optional); false for anything else.</summary>
    public static bool TryParseHex(string? text, out Rgba color)
    {
        // Failure leaves White in the out value, since it must be set before the first early
        // return.
        color = White;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.AsSpan().TrimStart('#');
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so they move up a byte and 0xFF fills the gap: "102030"
        // becomes 0x102030FF, read as 16, 32, 48, 255.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public Vector4 ToVector() => new(R / 255f, G / 255f, B / 255f, A / 255f);
    public Vector3 ToVector3() => new(R / 255f, G / 255f, B / 255f);

    public Rgba WithAlpha(byte alpha) => new(R, G, B, alpha);
    public Rgba WithAlpha(float alpha) => new(R, G, B, ToByte(alpha));

    /// <summary>Each channel scaled by a factor (alpha kept).</summary>
    public Rgba Scaled(float factor) => new(ToByte(R / 255f * factor), ToByte(G / 255f * factor), ToByte(B / 255f * factor), A);

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // The cast truncates, so 0.5 is added to round: 10 to 20 at 0.25 gives 12.5, stored as 13.
        return new Rgba(
            (byte)(a.R + (b.R - a.R) * t + 0.5f), (byte)(a.G + (b.G - a.G) * t + 0.5f),
            (byte)(a.B + (b.B - a.B) * t + 0.5f), (byte)(a.A + (b.A - a.A) * t + 0.5f));
    }

    /// <summary>
    /// Integer division rounds down: 255 leaves the other channel unchanged, and 128 times 128
    /// gives 64.
    /// </summary>
    public static Rgba operator *(Rgba a, Rgba b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>
    /// NaN and both infinities become 0, so positive infinity gives 0 and not 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)(Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f) * 255f + 0.5f);
}
