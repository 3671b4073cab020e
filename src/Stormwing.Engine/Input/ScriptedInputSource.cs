/*
 * Stores what a test asks for until InputLayer.BeginFrame calls Feed, which replays it into the
 * InputFrame; until then nothing reaches the game. Axes, held buttons and keys, pointer state and
 * fingers are written again on each Feed, because the layer clears its frame first. Taps,
 * cancellations, scroll and text are emptied by the Feed that delivers them.
 */
using System.Numerics;

namespace Stormwing.Engine.Input;

/// <summary>
/// Input played by a test: what it holds stays held until released; taps, scroll and typed text
/// last for the next frame only.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _unclampedAxes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    /// <summary>
    /// A set, so two taps of one button before a Feed make a single press.
    /// </summary>
    private readonly HashSet<string> _taps = new(StringComparer.Ordinal);
    private readonly HashSet<KeyCode> _keys = new();
    private readonly HashSet<KeyCode> _keyTaps = new();
    private readonly bool[] _pointerButtons = new bool[InputLayer.PointerButtonCount];
    private readonly Dictionary<int, Vector2> _fingers = new();
    private readonly List<int> _canceledFingers = new();
    private Vector2? _pointer;
    private float _scroll;
    private string _typed = string.Empty;

    /// <summary>
    /// AddSource throws on a name already registered, so a second scripted source in the same layer
    /// needs its own name.
    /// </summary>
    public ScriptedInputSource(string name = "scripted") => Name = name;

    public string Name { get; }

    /// <summary>A stick-like value (clamped to [-1, 1]); 0 lets go of the axis.</summary>
    public void SetAxis(string name, float value) => _axes[name] = value;

    /// <summary>A drag-like value that may exceed 1.</summary>
    public void SetAxisUnclamped(string name, float value) => _unclampedAxes[name] = value;

    public void Hold(string button) => _held.Add(button);
    public void Release(string button) => _held.Remove(button);

    /// <summary>Held for exactly the next frame.</summary>
    public void Tap(string button) => _taps.Add(button);

    public void HoldKey(KeyCode key) => _keys.Add(key);
    public void ReleaseKey(KeyCode key) => _keys.Remove(key);
    public void TapKey(KeyCode key) => _keyTaps.Add(key);

    public void SetPointer(Vector2 position) => _pointer = position;
    public void ClearPointer() => _pointer = null;

    public void PointerButton(int number, bool held)
    {
        if ((uint)number < InputLayer.PointerButtonCount) _pointerButtons[number] = held;
    }

    /// <summary>
    /// Calls before one Feed add up: 1 and then 2 deliver 3 notches.
    /// </summary>
    public void Scroll(float notches) => _scroll += notches;

    /// <summary>Puts a finger down, or moves it when already down.</summary>
    public void Touch(int fingerId, Vector2 position) => _fingers[fingerId] = position;

    /// <summary>
    /// The finger is just missing from the next Feed; the touch tracker turns a missing contact
    /// into Ended at its last position.
    /// </summary>
    public void Lift(int fingerId) => _fingers.Remove(fingerId);

    public void CancelTouch(int fingerId)
    {
        // Only a finger that is down can be canceled, and it leaves _fingers too, so later frames
        // do not report it as a new contact.
        if (_fingers.Remove(fingerId)) _canceledFingers.Add(fingerId);
    }

    /// <summary>Typed in the next frame.</summary>
    public void Type(string text) => _typed += text;

    public void ReleaseAll()
    {
        _axes.Clear();
        _unclampedAxes.Clear();
        _held.Clear();
        _taps.Clear();
        _keys.Clear();
        _keyTaps.Clear();
        Array.Clear(_pointerButtons);
        // No cancel is queued for these, so fingers the tracker already had down finish as Ended.
        _fingers.Clear();
        _pointer = null;
    }

    public void Feed(InputFrame frame)
    {
        foreach (var (name, value) in _axes) frame.SetAxis(name, value);
        foreach (var (name, value) in _unclampedAxes) frame.SetAxisUnclamped(name, value);
        foreach (var name in _held) frame.PressButton(name);
        foreach (var name in _taps) frame.PressButton(name);
        foreach (var key in _keys) frame.PressKey(key);
        foreach (var key in _keyTaps) frame.PressKey(key);
        // Cleared only after both loops have read them; the next frame then lacks the press and
        // the layer reports a release, unless something still holds it.
        _taps.Clear();
        _keyTaps.Clear();

        if (_pointer is { } pointer) frame.SetPointer(pointer);
        for (int i = 0; i < _pointerButtons.Length; i++)
            if (_pointerButtons[i]) frame.PressPointerButton(i);

        foreach (var (finger, position) in _fingers) frame.AddTouch(finger, position);
        foreach (var finger in _canceledFingers) frame.CancelTouch(finger);
        _canceledFingers.Clear();

        if (_scroll != 0) frame.AddScroll(_scroll);
        _scroll = 0;
        if (_typed.Length > 0) frame.AppendText(_typed);
        _typed = string.Empty;
    }
}
