using System.Globalization;
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Input;
using Stormwing.Engine.UI;

namespace Stormwing.Engine.Hosting;

/// <summary>
/// Plays a file of timed player actions into a running world, for unattended runs of the real
/// window. Clicks go through <see cref="UiSystem.ClickAt"/>, the hit-test a mouse click takes,
/// at the centre of the named control, so whatever covers it gets the click instead. Keys and
/// pad buttons are pressed for one frame on a device of the script's own, so they pass through
/// the player's bindings as a real keyboard or pad does (Escape backs out, C switches the view).
/// One command a line; "#" starts a comment; paths match the end of a control's object path:
/// <code>
/// wait 1.5                 real seconds
/// scene HelicopterGame 20  until that scene is the active one (timeout in seconds, default 30)
/// until PrivacyPanel/Box/OK 20
/// click Side/Play 10       once the control shows and can be pressed, click its centre
/// absent PrivacyPanel      fails when that control is shown now
/// text Coins/Amount = 500  until that label shows exactly the text after "="
/// key Escape | pad Start | type Ace | log text | quit
/// hold LeftShift 4         keeps a key down for that many real seconds, then lets it go
/// </code>
/// A failed step logs one error line naming the script line and asks the game to quit.
/// </summary>
public sealed class InputScript
{
    public const float DefaultTimeout = 30f;
    /// <summary>A script is typed by hand; anything this big is not one.</summary>
    public const long MaxFileBytes = 1 << 20;
    private const string LogPrefix = "Input script";

    private sealed record Step(int Line, string Command, string Argument, float Seconds);

    private readonly List<Step> _steps;
    private readonly ScriptedInputSource _input = new("input script");
    private DeviceInputSource? _device;
    private KeyCode _heldKey;
    private KeyCode _keptKey;
    private GamepadButton? _heldButton;
    private GameWorld? _world;
    private UiSystem? _ui;
    private int _next;
    private float _elapsed;

    private InputScript(List<Step> steps) => _steps = steps;

    /// <summary>True once every step ran or one failed.</summary>
    public bool Finished => _next >= _steps.Count;
    public bool Failed { get; private set; }

    /// <summary>Reads a script; null with <paramref name="error"/> naming the file and the fault when it is unreadable or malformed.</summary>
    public static InputScript? Read(string path, out string? error)
    {
        var text = Files.LocalFile.ReadText(path, MaxFileBytes, out string fault);
        if (text == null)
        {
            error = $"--script file '{path}' {fault}";
            return null;
        }
        var script = FromLines(text.Split('\n'), out error);
        if (error != null) error = $"--script file '{path}', {error}";
        return script;
    }

    /// <summary>The script line that was waiting when the run ended, or null when it finished.</summary>
    public int? UnfinishedLine => Finished ? null : _steps[_next].Line;

    /// <summary>The steps of a script text, or null with the first bad line described.</summary>
    public static InputScript? FromLines(IEnumerable<string> lines, out string? error)
    {
        var steps = Parse(lines.ToArray(), out error);
        return steps == null ? null : new InputScript(steps);
    }

    /// <summary>Starts playing at the next frame.</summary>
    public void Attach(GameWorld world)
    {
        _world = world;
        _ui = world.Feature<UiSystem>();
        world.Input.AddSource(_input);
        _device = new DeviceInputSource(world.Feature<InputSettings>().Bindings, log: null, name: "input script device")
        {
            EmulateTouchWithMouse = false,
        };
        world.Input.AddSource(_device);
        world.BeforeInput += Tick;
    }

    private static List<Step>? Parse(string[] lines, out string? error)
    {
        error = null;
        var steps = new List<Step>();
        for (int i = 0; i < lines.Length; i++)
        {
            string text = lines[i];
            int hash = text.IndexOf('#');
            if (hash >= 0) text = text[..hash];
            text = text.Trim();
            if (text.Length == 0) continue;
            int space = text.IndexOf(' ');
            string command = (space < 0 ? text : text[..space]).ToLowerInvariant();
            string rest = space < 0 ? "" : text[(space + 1)..].Trim();
            float seconds = DefaultTimeout;
            switch (command)
            {
                case "wait":
                    if (!TryNumber(rest, out seconds)) { error = $"line {i + 1}: 'wait' needs seconds"; return null; }
                    break;
                case "scene" or "until" or "click":
                    SplitTimeout(ref rest, ref seconds);
                    if (rest.Length == 0) { error = $"line {i + 1}: '{command}' needs a name"; return null; }
                    break;
                case "text":
                    if (!rest.Contains(" = ")) { error = $"line {i + 1}: 'text' needs 'PATH = TEXT'"; return null; }
                    break;
                case "absent" or "type" or "log":
                    if (rest.Length == 0) { error = $"line {i + 1}: '{command}' needs a text"; return null; }
                    break;
                case "key":
                    if (!TryName(rest, out KeyCode key) || key == KeyCode.None) { error = $"line {i + 1}: '{rest}' is not a key"; return null; }
                    break;
                case "hold":
                    int gap = rest.LastIndexOf(' ');
                    if (gap <= 0 || !TryNumber(rest[(gap + 1)..], out seconds)) { error = $"line {i + 1}: 'hold' needs a key and seconds"; return null; }
                    rest = rest[..gap].TrimEnd();
                    if (!TryName(rest, out KeyCode held) || held == KeyCode.None) { error = $"line {i + 1}: '{rest}' is not a key"; return null; }
                    break;
                case "pad":
                    if (!TryName(rest, out GamepadButton _)) { error = $"line {i + 1}: '{rest}' is not a pad button ({string.Join(", ", Enum.GetNames<GamepadButton>())})"; return null; }
                    break;
                case "quit":
                    break;
                default:
                    error = $"line {i + 1}: unknown command '{command}'";
                    return null;
            }
            steps.Add(new Step(i + 1, command, rest, seconds));
        }
        return steps;
    }

    private static void SplitTimeout(ref string rest, ref float seconds)
    {
        int space = rest.LastIndexOf(' ');
        if (space > 0 && TryNumber(rest[(space + 1)..], out float parsed))
        {
            seconds = parsed;
            rest = rest[..space].TrimEnd();
        }
    }

    /// <summary>A name of the enum, not a number: "key 27" would press whatever code 27 is.</summary>
    private static bool TryName<T>(string text, out T value) where T : struct, Enum =>
        Enum.TryParse(text, ignoreCase: true, out value) && Enum.IsDefined(value) && !char.IsAsciiDigit(text[0]) && text[0] != '-';

    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value >= 0f && float.IsFinite(value);

    private void Tick()
    {
        var world = _world!;
        _elapsed += world.Time.RealDeltaTime;
        // The frame a key goes up belongs to the release, so a second press is a press again.
        if (ReleaseDevice()) return;
        // Several instant steps may run in one frame; a waiting step ends the frame's work.
        while (_next < _steps.Count)
        {
            var step = _steps[_next];
            if (!TryRun(world, step, out bool failed))
            {
                if (_elapsed <= step.Seconds) return;
                failed = true;
            }
            if (failed)
            {
                Fail(world, step);
                return;
            }
            _next++;
            _elapsed = 0f;
            // After a wait or an action the game gets a frame to react before the next step.
            if (step.Command is "wait" or "click" or "key" or "pad" or "type" or "hold") return;
        }
    }

    /// <summary>False while the step is still waiting.</summary>
    private bool TryRun(GameWorld world, Step step, out bool failed)
    {
        failed = false;
        switch (step.Command)
        {
            case "wait":
                return _elapsed >= step.Seconds;
            case "scene":
                return world.Scenes.ActiveScene.Name == step.Argument;
            case "until":
                return FindShown(step.Argument) != null;
            case "click":
                var rect = FindShown(step.Argument);
                // As a player would: a control that cannot be pressed yet is waited for.
                if (rect == null || rect.Object.GetComponent<UiSelectable>() is { Interactable: false }) return false;
                var hit = _ui!.ClickAt(rect.ScreenCenter);
                world.Log.Info($"{LogPrefix}: clicked {step.Argument}{(hit == null ? " (nothing took the click)" : "")}.");
                return true;
            case "text":
                int split = step.Argument.IndexOf(" = ", StringComparison.Ordinal);
                var label = FindShown(step.Argument[..split])?.Object.GetComponent<UiLabel>();
                return label != null && label.Text == step.Argument[(split + 3)..];
            case "absent":
                failed = FindShown(step.Argument) != null;
                return true;
            case "key":
                _heldKey = Enum.Parse<KeyCode>(step.Argument, ignoreCase: true);
                _device!.State.SetKey(_heldKey, true);
                return true;
            case "hold":
                if (_keptKey == KeyCode.None)
                {
                    _keptKey = Enum.Parse<KeyCode>(step.Argument, ignoreCase: true);
                    _device!.State.SetKey(_keptKey, true);
                }
                if (_elapsed < step.Seconds) return false;
                _device!.State.SetKey(_keptKey, false);
                _keptKey = KeyCode.None;
                return true;
            case "pad":
                var button = Enum.Parse<GamepadButton>(step.Argument, ignoreCase: true);
                var pad = _device!.State.GetGamepad(0);
                pad.Connected = true;
                pad.SetButton(button, true);
                _device.State.SetGamepad(0, pad);
                _heldButton = button;
                return true;
            case "type":
                _input.Type(step.Argument);
                return true;
            case "log":
                world.Log.Info($"{LogPrefix}: {step.Argument}");
                return true;
            case "quit":
                world.Log.Info($"{LogPrefix}: finished.");
                world.RequestQuit();
                return true;
        }
        return true;
    }

    /// <summary>A key or button pressed by the last step is let go one frame later, as a quick tap.</summary>
    private bool ReleaseDevice()
    {
        bool released = false;
        if (_heldKey != KeyCode.None)
        {
            _device!.State.SetKey(_heldKey, false);
            _heldKey = KeyCode.None;
            released = true;
        }
        if (_heldButton is { } button)
        {
            var pad = _device!.State.GetGamepad(0);
            pad.SetButton(button, false);
            _device.State.SetGamepad(0, pad);
            _heldButton = null;
            released = true;
        }
        return released;
    }

    private void Fail(GameWorld world, Step step)
    {
        Failed = true;
        _next = _steps.Count;
        string what = step.Command switch
        {
            "absent" => $"'{step.Argument}' is shown but should not be",
            "text" => $"the label did not read '{step.Argument}' within {step.Seconds} s",
            "scene" => $"scene '{step.Argument}' was not reached within {step.Seconds} s (still '{world.Scenes.ActiveScene.Name}')",
            _ => $"'{step.Argument}' did not show within {step.Seconds} s",
        };
        world.Log.Error($"{LogPrefix} line {step.Line} ({step.Command}): {what}.");
        world.RequestQuit();
    }

    /// <summary>The topmost shown control whose object path ends with <paramref name="path"/>.</summary>
    private UiRect? FindShown(string path)
    {
        _ui!.Layout();
        var canvases = _ui.Canvases;
        for (int c = canvases.Length - 1; c >= 0; c--)
        {
            var rects = canvases[c].Rects;
            for (int i = rects.Length - 1; i >= 0; i--)
                if (rects[i].Canvas != null && PathEndsWith(rects[i].Object, path)) return rects[i];
        }
        return null;
    }

    private static bool PathEndsWith(SceneObject obj, string path)
    {
        var segments = path.Split('/');
        var current = obj;
        for (int s = segments.Length - 1; s >= 0; s--)
        {
            if (current == null || current.Name != segments[s]) return false;
            current = current.Parent;
        }
        return true;
    }
}
