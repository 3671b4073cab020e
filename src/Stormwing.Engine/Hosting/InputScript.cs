using System.Globalization;
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Input;
using Stormwing.Engine.UI;

namespace Stormwing.Engine.Hosting;

/// <summary>
/// Plays a file of timed player actions into a running world, for unattended runs of the real
/// window. Clicks go through <see cref="UiSystem.ClickAt"/>, the hit-test a mouse click takes,
/// at the centre of the named control, so whatever covers it gets the click instead.
/// One command a line; "#" starts a comment; paths match the end of a control's object path:
/// <code>
/// wait 1.5                 real seconds
/// scene HelicopterGame 20  until that scene is the active one (timeout in seconds, default 30)
/// until PrivacyPanel/Box/OK 20
/// click Side/Play 10       once the control shows, click its centre
/// absent PrivacyPanel      fails when that control is shown now
/// text Coins/Amount = 500  until that label shows exactly the text after "="
/// key Escape | type Ace | log text | quit
/// </code>
/// A failed step logs one error line naming the script line and asks the game to quit.
/// </summary>
public sealed class InputScript
{
    public const float DefaultTimeout = 30f;
    private const string LogPrefix = "Input script";

    private sealed record Step(int Line, string Command, string Argument, float Seconds);

    private readonly List<Step> _steps;
    private readonly ScriptedInputSource _input = new("input script");
    private GameWorld? _world;
    private UiSystem? _ui;
    private int _next;
    private float _elapsed;

    private InputScript(List<Step> steps) => _steps = steps;

    /// <summary>True once every step ran or one failed.</summary>
    public bool Finished => _next >= _steps.Count;
    public bool Failed { get; private set; }

    /// <summary>Reads a script; null (with the reason logged) when the file is missing or a line is malformed.</summary>
    public static InputScript? Load(string path, Diagnostics.Log log)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{LogPrefix} '{path}' could not be read: {e.Message}");
            return null;
        }
        var steps = Parse(lines, out string? error);
        if (error != null) log.Error($"{LogPrefix} '{path}': {error}");
        return steps == null ? null : new InputScript(steps);
    }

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
                    if (!Enum.TryParse<KeyCode>(rest, ignoreCase: true, out _)) { error = $"line {i + 1}: '{rest}' is not a key"; return null; }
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

    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value >= 0f && float.IsFinite(value);

    private void Tick()
    {
        var world = _world!;
        _elapsed += world.Time.RealDeltaTime;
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
            if (step.Command is "wait" or "click" or "key" or "type") return;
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
                if (rect == null) return false;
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
                _input.TapKey(Enum.Parse<KeyCode>(step.Argument, ignoreCase: true));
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
