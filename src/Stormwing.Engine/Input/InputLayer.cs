using System.Numerics;

namespace Stormwing.Engine.Input;

/// <summary>
/// The game's only view of the player's input: named axes and buttons, touches, the pointer and
/// keys. <see cref="BeginFrame"/> runs once per frame, before anything reads input; it clears the
/// frame, lets every source write its contribution and keeps last frame's state for the edges.
/// Reading by name hashes the name; hot paths can keep the id from <see cref="RegisterAxis"/> or
/// <see cref="RegisterButton"/>. Unknown names read 0 / false.
/// </summary>
public sealed class InputLayer
{
    public const int KeyCodeCapacity = 128;
    public const int PointerButtonCount = 5;
    public const int TypedTextCapacity = 64;

    private readonly InputNameTable _axisNames = new();
    private readonly InputNameTable _buttonNames = new();
    private float[] _axes = new float[16];
    private bool[] _buttons = new bool[16];
    private bool[] _buttonsBefore = new bool[16];
    private bool[] _keys = new bool[KeyCodeCapacity];
    private bool[] _keysBefore = new bool[KeyCodeCapacity];
    private bool[] _pointerButtons = new bool[PointerButtonCount];
    private bool[] _pointerButtonsBefore = new bool[PointerButtonCount];
    private readonly char[] _typed = new char[TypedTextCapacity];
    private int _typedCount;
    private string? _typedText;
    private readonly TouchTracker _touches = new();
    private readonly List<IInputSource> _sources = new();
    private int _sourcesReserved;
    private readonly InputFrame _frame;

    private bool _pointerKnown;
    private bool _pointerWritten;
    private bool _pointerDeltaWritten;
    private Vector2 _pointerWrittenPosition;
    private Vector2 _pointerWrittenDelta;

    public InputLayer() => _frame = new InputFrame(this);

    public IReadOnlyList<IInputSource> Sources => _sources;

    /// <summary>
    /// Set by the UI while the pointer is over one of its controls, so mouse presses that start
    /// there work the control rather than firing a weapon.
    /// </summary>
    public bool PointerOverControl { get; set; }

    /// <summary>
    /// Set by the UI while a text input is being typed into, so typed letters do not also fire
    /// the actions bound to those keys (typing "R" must not roll). Submit and Cancel still work.
    /// </summary>
    public bool KeyboardTakenByText { get; set; }

    public void AddSource(IInputSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        foreach (var existing in _sources)
            if (existing == source || string.Equals(existing.Name, source.Name, StringComparison.Ordinal))
                throw new ArgumentException($"an input source named \"{source.Name}\" is already registered", nameof(source));
        _sources.Add(source);
    }

    public bool RemoveSource(IInputSource source)
    {
        // By reference, as AddSource tells them apart (a list's own search would first make a
        // comparer for the interface, mid-mission).
        for (int i = 0; i < _sources.Count; i++)
        {
            if (!ReferenceEquals(_sources[i], source)) continue;
            _sources.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Makes room for one more source when it is created (behind the briefing for a HUD that
    /// shows later), so it registering mid-mission does not grow the list.
    /// </summary>
    public void ReserveSource() => _sources.EnsureCapacity(_sources.Count + ++_sourcesReserved);

    /// <summary>A source that reserved room has gone.</summary>
    public void ReleaseSource()
    {
        if (_sourcesReserved > 0) _sourcesReserved--;
    }

    /// <summary>The id of an axis name, for reading without hashing each frame.</summary>
    public int RegisterAxis(string name)
    {
        int id = _axisNames.GetOrAdd(name);
        EnsureAxisCapacity(id);
        return id;
    }

    /// <summary>The id of a button name, for reading without hashing each frame.</summary>
    public int RegisterButton(string name)
    {
        int id = _buttonNames.GetOrAdd(name);
        EnsureButtonCapacity(id);
        return id;
    }

    public void BeginFrame()
    {
        (_buttons, _buttonsBefore) = (_buttonsBefore, _buttons);
        (_keys, _keysBefore) = (_keysBefore, _keys);
        (_pointerButtons, _pointerButtonsBefore) = (_pointerButtonsBefore, _pointerButtons);
        Array.Clear(_buttons);
        Array.Clear(_keys);
        Array.Clear(_pointerButtons);
        Array.Clear(_axes);
        ScrollWheel = 0;
        _typedCount = 0;
        _typedText = string.Empty;
        _pointerWritten = false;
        _pointerDeltaWritten = false;
        _touches.BeginFrame();

        for (int i = 0; i < _sources.Count; i++) _sources[i].Feed(_frame);

        _touches.Resolve();
        ResolvePointer();
    }

    // ---- named axes and buttons ----

    /// <summary>The axis value; 0 when nothing moves it.</summary>
    public float GetAxis(string name) => GetAxis(RegisterAxis(name));
    public float GetAxis(int id) => (uint)id < (uint)_axes.Length ? _axes[id] : 0f;

    /// <summary>True in every frame while the button is held.</summary>
    public bool GetButton(string name) => GetButton(RegisterButton(name));
    public bool GetButton(int id) => (uint)id < (uint)_buttons.Length && _buttons[id];

    /// <summary>True only in the frame in which the press began.</summary>
    public bool GetButtonDown(string name) => GetButtonDown(RegisterButton(name));
    public bool GetButtonDown(int id) => (uint)id < (uint)_buttons.Length && _buttons[id] && !_buttonsBefore[id];

    /// <summary>True only in the first frame in which the button is no longer held.</summary>
    public bool GetButtonUp(string name) => GetButtonUp(RegisterButton(name));
    public bool GetButtonUp(int id) => (uint)id < (uint)_buttons.Length && !_buttons[id] && _buttonsBefore[id];

    // ---- touches and pointer ----

    /// <summary>Fingers on the screen this frame, including ones that ended or were canceled since the last frame.</summary>
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>The pointer, or the first touch when no source reports a pointer; screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Pointer buttons: 0 left, 1 right, 2 middle.</summary>
    public bool GetPointerButton(int number) => (uint)number < PointerButtonCount && _pointerButtons[number];
    public bool GetPointerButtonDown(int number) => (uint)number < PointerButtonCount && _pointerButtons[number] && !_pointerButtonsBefore[number];
    public bool GetPointerButtonUp(int number) => (uint)number < PointerButtonCount && !_pointerButtons[number] && _pointerButtonsBefore[number];

    /// <summary>Wheel notches turned this frame, positive away from the player.</summary>
    public float ScrollWheel { get; private set; }

    // ---- keys and text ----

    public bool GetKey(KeyCode key) => (uint)key < KeyCodeCapacity && _keys[(int)key];
    public bool GetKeyDown(KeyCode key) => (uint)key < KeyCodeCapacity && _keys[(int)key] && !_keysBefore[(int)key];
    public bool GetKeyUp(KeyCode key) => (uint)key < KeyCodeCapacity && !_keys[(int)key] && _keysBefore[(int)key];

    /// <summary>
    /// True in the frame a key, a pointer button or a named button went down. Modifier keys do
    /// not count: holding Alt or Super to leave the window is not a press aimed at the game.
    /// </summary>
    public bool AnyPressDown()
    {
        for (int k = 0; k < KeyCodeCapacity; k++)
            if (_keys[k] && !_keysBefore[k] && !IsModifier((KeyCode)k)) return true;
        for (int b = 0; b < PointerButtonCount; b++)
            if (_pointerButtons[b] && !_pointerButtonsBefore[b]) return true;
        for (int b = 0; b < _buttons.Length; b++)
            if (_buttons[b] && !_buttonsBefore[b]) return true;
        return false;
    }

    private static bool IsModifier(KeyCode key) => key is >= KeyCode.LeftShift and <= KeyCode.RightSuper;

    /// <summary>Characters typed this frame, for text inputs; no allocation when nothing was typed.</summary>
    public string TypedText => _typedText ??= new string(_typed, 0, _typedCount);
    public ReadOnlySpan<char> TypedChars => _typed.AsSpan(0, _typedCount);

    // ---- writes from InputFrame ----

    internal void WriteAxis(int id, float value)
    {
        EnsureAxisCapacity(id);
        // Sources combine by the largest magnitude, so a keyboard at rest never hides a stick.
        if (MathF.Abs(value) > MathF.Abs(_axes[id])) _axes[id] = value;
    }

    internal void WriteButton(int id)
    {
        EnsureButtonCapacity(id);
        _buttons[id] = true;
    }

    internal void WriteKey(KeyCode key)
    {
        if ((uint)key < KeyCodeCapacity) _keys[(int)key] = true;
    }

    internal void WritePointerButton(int number)
    {
        if ((uint)number < PointerButtonCount) _pointerButtons[number] = true;
    }

    internal void WritePointer(Vector2 position, Vector2? delta)
    {
        _pointerWritten = true;
        _pointerWrittenPosition = position;
        if (delta is { } d)
        {
            _pointerDeltaWritten = true;
            _pointerWrittenDelta = d;
        }
    }

    internal void WriteScroll(float notches) => ScrollWheel += notches;

    internal void WriteText(char c)
    {
        if (_typedCount == TypedTextCapacity) return;
        _typed[_typedCount++] = c;
        _typedText = null;
    }

    internal TouchTracker Touches => _touches;
    internal int AxisId(string name) => RegisterAxis(name);
    internal int ButtonId(string name) => RegisterButton(name);

    private void ResolvePointer()
    {
        Vector2 position;
        Vector2 delta;
        if (_pointerWritten)
        {
            position = _pointerWrittenPosition;
            delta = _pointerDeltaWritten ? _pointerWrittenDelta : _pointerKnown ? position - PointerPosition : Vector2.Zero;
        }
        else if (_touches.Count > 0)
        {
            var first = _touches[0];
            position = first.Position;
            delta = first.DeltaPosition;
        }
        else
        {
            PointerDelta = Vector2.Zero;
            return;
        }
        PointerPosition = position;
        PointerDelta = delta;
        _pointerKnown = true;
    }

    private void EnsureAxisCapacity(int id)
    {
        if (id < _axes.Length) return;
        Array.Resize(ref _axes, Math.Max(id + 1, _axes.Length * 2));
    }

    private void EnsureButtonCapacity(int id)
    {
        if (id < _buttons.Length) return;
        int size = Math.Max(id + 1, _buttons.Length * 2);
        Array.Resize(ref _buttons, size);
        Array.Resize(ref _buttonsBefore, size);
    }
}
