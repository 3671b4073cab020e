using System.Numerics;

namespace Stormwing.Engine.Input;

/// <summary>
/// What a source may write during <see cref="InputLayer.BeginFrame"/>. Several sources may write
/// the same name: buttons and keys are held if any source holds them, axes take the value of
/// largest magnitude, scroll and typed text add up.
/// </summary>
public sealed class InputFrame
{
    private readonly InputLayer _layer;

    internal InputFrame(InputLayer layer) => _layer = layer;

    /// <summary>See <see cref="InputLayer.PointerOverControl"/>.</summary>
    public bool PointerOverControl => _layer.PointerOverControl;

    /// <summary>See <see cref="InputLayer.KeyboardTakenByText"/>.</summary>
    public bool KeyboardTakenByText => _layer.KeyboardTakenByText;

    public int AxisId(string name) => _layer.AxisId(name);
    public int ButtonId(string name) => _layer.ButtonId(name);

    /// <summary>A stick-like contribution, clamped to [-1, 1].</summary>
    public void SetAxis(string name, float value) => SetAxis(_layer.AxisId(name), value);
    public void SetAxis(int id, float value) => _layer.WriteAxis(id, Math.Clamp(value, -1f, 1f));

    /// <summary>
    /// A relative contribution (a drag pad's motion, the wheel) that is not clamped: a fast drag
    /// may read above 1, as a mouse moved fast does.
    /// </summary>
    public void SetAxisUnclamped(string name, float value) => SetAxisUnclamped(_layer.AxisId(name), value);
    public void SetAxisUnclamped(int id, float value)
    {
        if (float.IsFinite(value)) _layer.WriteAxis(id, value);
    }

    public void PressButton(string name) => _layer.WriteButton(_layer.ButtonId(name));
    public void PressButton(int id) => _layer.WriteButton(id);

    public void PressKey(KeyCode key) => _layer.WriteKey(key);

    /// <summary>Pointer button 0 left, 1 right, 2 middle.</summary>
    public void PressPointerButton(int number) => _layer.WritePointerButton(number);

    /// <summary>The pointer position in screen pixels; its delta is the move since last frame.</summary>
    public void SetPointer(Vector2 position) => _layer.WritePointer(position, null);

    /// <summary>The pointer position with the device's own delta (which still counts when the cursor is held at an edge).</summary>
    public void SetPointer(Vector2 position, Vector2 delta) => _layer.WritePointer(position, delta);

    public void AddScroll(float notches) => _layer.WriteScroll(notches);

    /// <summary>A finger on the screen this frame. The layer works out its phase.</summary>
    public void AddTouch(int fingerId, Vector2 position) => _layer.Touches.Contact(fingerId, position);

    /// <summary>The finger's touch ends as canceled rather than ended.</summary>
    public void CancelTouch(int fingerId) => _layer.Touches.Cancel(fingerId);

    public void AppendText(char c) => _layer.WriteText(c);

    public void AppendText(ReadOnlySpan<char> text)
    {
        foreach (var c in text) _layer.WriteText(c);
    }
}
