using System.Globalization;
using System.Numerics;

namespace Stormwing.Engine.UI;

/// <summary>An sRGB colour with alpha, 0-255 per channel, as the UI stores and the backend draws it.</summary>
public readonly record struct UiColor(byte R, byte G, byte B, byte A = 255)
{
    public static readonly UiColor White = new(255, 255, 255);
    public static readonly UiColor Black = new(0, 0, 0);
    public static readonly UiColor Clear = new(0, 0, 0, 0);

    public bool IsVisible => A > 0;

    /// <summary>"#RRGGBB" or "#RRGGBBAA"; anything else reads as white.</summary>
    public static UiColor FromHex(string hex)
    {
        var s = hex.AsSpan().TrimStart('#');
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            return White;
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new UiColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public UiColor WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>Channels multiplied by factors (a tint may brighten above 1; results saturate at 255).</summary>
    public UiColor Multiply(Vector4 factors) =>
        new(ToByte(R / 255f * factors.X), ToByte(G / 255f * factors.Y), ToByte(B / 255f * factors.Z), ToByte(A / 255f * factors.W));

    public UiColor MultiplyAlpha(float factor) => factor >= 1f ? this : this with { A = ToByte(A / 255f * factor) };

    public static UiColor Lerp(UiColor a, UiColor b, float t)
    {
        t = float.IsFinite(t) ? Math.Clamp(t, 0f, 1f) : 0f;
        return new UiColor(
            (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t),
            (byte)MathF.Round(a.B + (b.B - a.B) * t), (byte)MathF.Round(a.A + (b.A - a.A) * t));
    }

    private static byte ToByte(float unit) => float.IsFinite(unit) ? (byte)MathF.Round(Math.Clamp(unit, 0f, 1f) * 255f) : (byte)0;
}
