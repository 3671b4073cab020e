using System.Text;

namespace Stormwing.Engine.Diagnostics;

/// <summary>
/// Keeps text from outside (saved values, file contents) from steering the terminal the log is
/// read on: control characters are written as escapes, so an escape sequence stays visible text.
/// </summary>
public static class LogText
{
    /// <summary>Every control character escaped, line breaks included: for one value inside a line.</summary>
    public static string Escape(string text) => Escape(text, keepLineBreaks: false);

    /// <summary>Control characters escaped except the line breaks a message may carry (stack traces).</summary>
    public static string EscapeMessage(string text) => Escape(text, keepLineBreaks: true);

    private static string Escape(string text, bool keepLineBreaks)
    {
        int first = 0;
        while (first < text.Length && !NeedsEscape(text[first], keepLineBreaks)) first++;
        if (first == text.Length) return text;

        var escaped = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c, keepLineBreaks)) { escaped.Append(c); continue; }
            escaped.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                '\u001b' => "\\e",
                _ => $"\\x{(int)c:x2}",
            });
        }
        return escaped.ToString();
    }

    private static bool NeedsEscape(char c, bool keepLineBreaks) =>
        char.IsControl(c) && !(keepLineBreaks && c is '\n' or '\t');
}
