using System.Globalization;
using System.Numerics;

namespace Stormwing.Engine.UI;

/// <summary>Text in a rectangle: size in reference units, alignment, optional wrapping and shadow.</summary>
public sealed class UiLabel : UiWidget
{
    private string _text = string.Empty;
    private int _number;
    private string? _numberPrefix;
    private bool _showsNumber;

    public UiLabel() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            _showsNumber = false;
        }
    }

    /// <summary>Height of a line of text in reference units.</summary>
    public float FontSize { get; set; } = 36f;

    public UiAlignment Alignment { get; set; } = UiAlignment.Center;

    /// <summary>Breaks lines at spaces to fit the width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Distance between baselines as a multiple of <see cref="FontSize"/>.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Extra space between characters, in reference units.</summary>
    public float LetterSpacing { get; set; }

    /// <summary>A drop shadow behind the text for legibility over the 3D view; clear for none.</summary>
    public UiColor ShadowColor { get; set; } = UiColor.Clear;
    public Vector2 ShadowOffset { get; set; } = new(2f, 3f);

    /// <summary>Shows a number (after an optional fixed prefix), making a new text only when the number or prefix changes.</summary>
    public void SetNumber(int value, string? prefix = null)
    {
        if (_showsNumber && value == _number && ReferenceEquals(prefix, _numberPrefix)) return;
        _text = prefix == null ? value.ToString(CultureInfo.InvariantCulture) : prefix + value.ToString(CultureInfo.InvariantCulture);
        _number = value;
        _numberPrefix = prefix;
        _showsNumber = true;
    }
}
