using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Effects;

/// <summary>
/// What every movable HUD button shares: a drag puts the button under the pointer and keeps
/// the spot (three floats in canvas units and the "true" marker); a stored spot is put back when
/// the button first runs and again whenever the window changes size. A spot off the canvas is
/// pulled back inside it, so a button can never be lost off screen.
/// </summary>
public abstract class HudButtonDrag : Behaviour
{
    /// <summary>The button's pivot on the HUD canvas, x, y and z (always 0).</summary>
    public float[] ButtonPosition = new float[3];

    private Vector2 _scenePosition;
    private bool _sceneKnown;
    private bool _customized;
    private Vector2 _appliedFor = new(-1f, -1f);
    private Vector2 _grabbedAt = new(float.NaN, float.NaN);
    private Vector2 _grabOffset;

    /// <summary>The object the drag moves; normally the object carrying the behaviour.</summary>
    protected abstract SceneObject? Button { get; }

    /// <summary>Where this kind of button is kept.</summary>
    protected abstract HudButtonKeys Keys { get; }

    public bool IsCustomized => _customized;

    private UiRect? _rect;

    protected UiRect? ButtonRect => _rect is { IsDestroyed: false } ? _rect : _rect = Button?.GetComponent<UiRect>();

    protected override void OnStart() => SetKey();

    protected override void OnFrame()
    {
        if (!_customized) return;
        var rect = ButtonRect;
        if (rect?.Canvas is { } canvas && canvas.Size != _appliedFor) Apply(rect, canvas);
    }

    /// <summary>The player drags the button: it follows the pointer and the new spot is kept.</summary>
    public void OnDrag(in UiPointerEvent e)
    {
        var rect = ButtonRect;
        if (rect?.Canvas is not { } canvas) return;
        Remember(rect);
        // The button keeps the point where it was grabbed under the pointer instead of jumping to its pivot.
        if (e.PressPosition != _grabbedAt)
        {
            _grabbedAt = e.PressPosition;
            _grabOffset = rect.ScreenPosition - e.PressPosition;
        }
        var spot = Clamp(rect, canvas, canvas.ScreenToCanvas(e.Position + _grabOffset));
        if (!rect.MoveTo(canvas.CanvasToScreen(spot))) return;
        ButtonPosition[0] = spot.X;
        ButtonPosition[1] = spot.Y;
        ButtonPosition[2] = 0f;
        var store = World.Store;
        var keys = Keys;
        store.Set(keys.Marker, HudButtonKeys.CustomizedValue);
        store.Set(keys.X, spot.X);
        store.Set(keys.Y, spot.Y);
        store.Set(keys.Z, 0f);
        _customized = true;
        _appliedFor = canvas.Size;
    }

    /// <summary>Reads the stored spot; without the exact "true" marker the button stays where the scene put it.</summary>
    public void SetKey()
    {
        ClearPosition();
        var store = World.Store;
        var keys = Keys;
        _customized = store.Get(keys.Marker) == HudButtonKeys.CustomizedValue;
        if (!_customized) return;
        float x = store.Get(keys.X), y = store.Get(keys.Y), z = store.Get(keys.Z);
        if (!float.IsFinite(x) || !float.IsFinite(y))
        {
            World.Log.Warning($"HUD button {keys.Button}: stored position ({x}, {y}) is not a number; the default place is used");
            _customized = false;
            return;
        }
        ButtonPosition[0] = x;
        ButtonPosition[1] = y;
        ButtonPosition[2] = float.IsFinite(z) ? z : 0f;
        _appliedFor = new Vector2(-1f, -1f);
        OnRestored();
    }

    /// <summary>Forgets the stored spot and puts the button back where the scene placed it.</summary>
    public void ResetToDefault()
    {
        var store = World.Store;
        var keys = Keys;
        store.DeleteKey(keys.Marker.Name);
        store.DeleteKey(keys.X.Name);
        store.DeleteKey(keys.Y.Name);
        store.DeleteKey(keys.Z.Name);
        ClearPosition();
        _customized = false;
        var rect = ButtonRect;
        if (rect != null && _sceneKnown) rect.Position = _scenePosition;
    }

    // The button's own three floats are reused: the first run of a HUD that shows mid-mission builds nothing.
    private void ClearPosition()
    {
        if (ButtonPosition is { Length: 3 }) Array.Clear(ButtonPosition);
        else ButtonPosition = new float[3];
    }

    /// <summary>A stored spot has been read and will be applied.</summary>
    protected virtual void OnRestored() { }

    private void Apply(UiRect rect, Canvas canvas)
    {
        Remember(rect);
        var spot = Clamp(rect, canvas, new Vector2(ButtonPosition[0], ButtonPosition[1]));
        if (rect.MoveTo(canvas.CanvasToScreen(spot))) _appliedFor = canvas.Size;
    }

    private void Remember(UiRect rect)
    {
        if (_sceneKnown) return;
        _scenePosition = rect.Position;
        _sceneKnown = true;
    }

    /// <summary>Keeps the whole button on the canvas.</summary>
    internal static Vector2 Clamp(UiRect rect, Canvas canvas, Vector2 spot)
    {
        var size = rect.LayoutSize;
        var low = size * rect.Pivot;
        var high = Vector2.Max(low, canvas.Size - size + low);
        return Vector2.Clamp(spot, low, high);
    }
}
