namespace Stormwing.Game.Effects;

/// <summary>Every beginning of a text, made at once when the text is set, so typing it in letter by letter builds no strings on the way.</summary>
internal sealed class TextPrefixes
{
    private string _text = "";
    private string[] _prefixes = [""];

    public void Prepare(string text)
    {
        text ??= "";
        if (ReferenceEquals(text, _text) && _prefixes.Length == text.Length + 1) return;
        _text = text;
        _prefixes = new string[text.Length + 1];
        for (int i = 0; i <= text.Length; i++) _prefixes[i] = text[..i];
    }

    /// <summary>Whether the prepared text is <paramref name="head"/> followed by <paramref name="tail"/>.</summary>
    public bool Holds(string head, string tail) =>
        _text.Length == head.Length + tail.Length
        && _text.StartsWith(head, StringComparison.Ordinal) && _text.EndsWith(tail, StringComparison.Ordinal);

    /// <summary>The first <paramref name="count"/> characters.</summary>
    public string Get(int count) => _prefixes[Math.Clamp(count, 0, _text.Length)];
}
