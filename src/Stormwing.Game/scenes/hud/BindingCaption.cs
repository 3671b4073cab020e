using System.Text;
using Stormwing.Engine.Core;
using Stormwing.Engine.Input;
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;

namespace Stormwing.Game.Scenes;

/// <summary>
/// A caption that names the controls bound to actions: each "{action}" of its template becomes
/// that action's key and gamepad button ("{Steer}" the steering keys and stick). It reads the
/// bindings when it shows and again whenever they change, so a rebinding in the settings is what it says.
/// </summary>
public sealed class BindingCaption : Behaviour
{
    public UiLabel? label;
    /// <summary>E.g. "Hold {SpeedUp} to speed up".</summary>
    public string template = "";
    /// <summary>Names only the keys (a hint for keyboard pilots), not the gamepad too.</summary>
    public bool keysOnly;

    private InputBindings? _bindings;
    private int _shownVersion = -1;
    private string? _shownTemplate;
    private bool _shownKeysOnly;

    // Composed once when created (behind the briefing for a panel that waits), and again on
    // showing only if the bindings or the caption changed meanwhile.
    protected override void OnCreate() => Refresh();

    protected override void OnEnable()
    {
        if (IsStale()) Refresh();
    }

    protected override void OnFrame()
    {
        if (_bindings != null && _bindings.Version != _shownVersion) Refresh();
    }

    private bool IsStale() =>
        _bindings == null || _bindings.Version != _shownVersion || !ReferenceEquals(_shownTemplate, template) || _shownKeysOnly != keysOnly;

    private void Refresh()
    {
        _bindings ??= World.Feature<InputSettings>().Bindings;
        _shownVersion = _bindings.Version;
        _shownTemplate = template;
        _shownKeysOnly = keysOnly;
        if (label != null) label.Text = Compose(template, _bindings, keysOnly);
    }

    /// <summary>The template with every "{action}" spelled out for the given bindings.</summary>
    public static string Compose(string template, InputBindings bindings, bool keysOnly = false)
    {
        var text = new StringBuilder(template.Length + 32);
        int at = 0;
        while (at < template.Length)
        {
            int open = template.IndexOf('{', at);
            int close = open < 0 ? -1 : template.IndexOf('}', open + 1);
            if (close < 0)
            {
                text.Append(template, at, template.Length - at);
                break;
            }
            text.Append(template, at, open - at);
            string action = template.Substring(open + 1, close - open - 1);
            text.Append(action == BindingHints.SteerToken
                ? keysOnly ? BindingHints.SteerKeys(bindings) : BindingHints.Steer(bindings)
                : keysOnly ? BindingHints.Key(bindings, action) : BindingHints.Button(bindings, action));
            at = close + 1;
        }
        return text.ToString();
    }
}
