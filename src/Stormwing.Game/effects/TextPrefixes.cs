namespace Stormwing.Game.Effects;

/// <summary>Every beginning of a text, made once, so typing it in letter by letter builds no strings per frame.</summary>
internal sealed class TextPrefixes
{
    private string _text = "";
    private string?[] _prefixes = [];

    public void Prepare(string text)
    {
        if (ReferenceEquals(text, _text) && _prefixes.Length == text.Length + 1) return;
        _text = text ?? "";
        _prefixes = new string?[_text.Length + 1];
    }

    /// <summary>The first <paramref name="count"/> characters.</summary>
    public string Get(int count)
    {
        count = Math.Clamp(count, 0, _text.Length);
        return _prefixes[count] ??= _text[..count];
    }
}
