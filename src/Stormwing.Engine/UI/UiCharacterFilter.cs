namespace Stormwing.Engine.UI;

/// <summary>Which printable characters a text input accepts (control characters never get in).</summary>
public enum UiCharacterFilter
{
    /// <summary>Any printable character.</summary>
    Any,
    /// <summary>Letters and digits.</summary>
    Alphanumeric,
    /// <summary>Letters, digits, spaces and - _ . ' (a player name).</summary>
    Name,
    /// <summary>Digits 0-9 only.</summary>
    Digits,
}
