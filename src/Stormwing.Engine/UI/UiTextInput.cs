using System.Globalization;
using System.Text;

namespace Stormwing.Engine.UI;

/// <summary>
/// A one-line text field. Clicking it or submitting while focused starts editing; typed text goes
/// in until "Submit" or "Cancel", a click elsewhere or loss of focus. Control and other
/// non-printing characters are dropped, the filter applies, and at most <see cref="MaxLength"/>
/// characters fit (a character outside the basic plane counts once).
/// </summary>
public sealed class UiTextInput : UiSelectable
{
    public const int DefaultMaxLength = 20;

    private string _text = string.Empty;
    private int _maxLength = DefaultMaxLength;

    /// <summary>The text. Setting it cleans it the same way typing does, without raising <see cref="OnValueChanged"/>.</summary>
    public string Text
    {
        get => _text;
        set => _text = Clean(value ?? string.Empty);
    }

    /// <summary>Most characters the field holds; 0 or less for no limit.</summary>
    public int MaxLength
    {
        get => _maxLength;
        set { _maxLength = value; _text = Clean(_text); }
    }

    public UiCharacterFilter Filter { get; set; } = UiCharacterFilter.Any;

    /// <summary>Shown greyed while the field is empty.</summary>
    public string Placeholder { get; set; } = string.Empty;

    public float FontSize { get; set; } = 34f;
    public UiColor TextColor { get; set; } = UiColor.White;
    public UiColor PlaceholderColor { get; set; } = new(255, 255, 255, 110);
    public UiAlignment Alignment { get; set; } = UiAlignment.Left;

    /// <summary>Space between the rectangle's edge and the text, in reference units.</summary>
    public float Padding { get; set; } = 18f;

    public bool IsEditing { get; private set; }

    /// <summary>Characters in the text (a pair of surrogates counts once).</summary>
    public int Length => CountRunes(_text);

    /// <summary>After each change the player makes.</summary>
    public event Action<string>? OnValueChanged;

    /// <summary>When editing ends, with the final text.</summary>
    public event Action<string>? OnEndEdit;

    public void BeginEdit()
    {
        if (!CanInteract || IsEditing) return;
        if (!IsFocused) Ui.SetFocus(this, Ui.FocusVisible);
        IsEditing = true;
    }

    public void EndEdit()
    {
        if (!IsEditing) return;
        IsEditing = false;
        Raise(OnEndEdit, "end-edit");
    }

    /// <summary>Adds what was typed; false when nothing could be added.</summary>
    public bool Type(ReadOnlySpan<char> typed)
    {
        if (!IsEditing || typed.IsEmpty) return false;
        var next = Append(_text, typed);
        if (ReferenceEquals(next, _text)) return false;
        _text = next;
        Raise(OnValueChanged, "value");
        return true;
    }

    /// <summary>Deletes the last character; false when the field was empty.</summary>
    public bool Backspace()
    {
        if (!IsEditing || _text.Length == 0) return false;
        int cut = _text.Length >= 2 && char.IsSurrogatePair(_text[^2], _text[^1]) ? 2 : 1;
        _text = _text[..^cut];
        Raise(OnValueChanged, "value");
        return true;
    }

    protected internal override void OnPointerClick(in UiPointerEvent e) => BeginEdit();

    protected internal override void OnSubmit()
    {
        if (IsEditing) EndEdit();
        else BeginEdit();
    }

    protected internal override void OnFocusLost() => EndEdit();

    private string Clean(string text) => Append(string.Empty, text);

    /// <summary>The text with the acceptable part of <paramref name="typed"/> added; the same instance when nothing fits.</summary>
    private string Append(string text, ReadOnlySpan<char> typed)
    {
        int room = _maxLength > 0 ? _maxLength - CountRunes(text) : int.MaxValue;
        StringBuilder? sb = null;
        int i = 0;
        while (i < typed.Length && room > 0)
        {
            if (Rune.DecodeFromUtf16(typed[i..], out var rune, out int used) != System.Buffers.OperationStatus.Done)
            {
                i++;   // a lone surrogate
                continue;
            }
            if (IsPrintable(rune) && Accepts(rune))
            {
                sb ??= new StringBuilder(text, text.Length + typed.Length);
                sb.Append(typed.Slice(i, used));
                room--;
            }
            i += used;
        }
        return sb == null ? text : sb.ToString();
    }

    private static bool IsPrintable(Rune r) => Rune.GetUnicodeCategory(r) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.OtherNotAssigned
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
            or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse => false,
        _ => true,
    };

    private bool Accepts(Rune r) => Filter switch
    {
        UiCharacterFilter.Alphanumeric => Rune.IsLetterOrDigit(r),
        UiCharacterFilter.Name => Rune.IsLetterOrDigit(r) || r.Value is ' ' or '-' or '_' or '.' or '\'',
        UiCharacterFilter.Digits => r.Value is >= '0' and <= '9',
        _ => true,
    };

    private static int CountRunes(string text)
    {
        int n = 0;
        foreach (var _ in text.EnumerateRunes()) n++;
        return n;
    }

    private void Raise(Action<string>? handler, string what)
    {
        if (handler == null) return;
        try { handler(_text); }
        catch (Exception ex) { World.Log.Error($"Text input '{Name}': a {what} handler failed: {ex.GetType().Name}: {ex.Message}"); }
    }
}
