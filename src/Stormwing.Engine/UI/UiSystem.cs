using System.Numerics;
using System.Runtime.InteropServices;
using Stormwing.Engine.Core;
using Stormwing.Engine.Input;

namespace Stormwing.Engine.UI;

/// <summary>
/// The world's UI: keeps the enabled canvases in drawing order, lays them out for the window,
/// and right after each frame's input routes the pointer (hover, press, drag, release, click by
/// hit test from the topmost canvas down), keyboard and gamepad focus ("NavigateX",
/// "NavigateY", "Submit", "Cancel") and typing. Tests press controls through the same path with
/// <see cref="ClickAt"/>, <see cref="PointerDown"/>, <see cref="PointerMove"/> and <see cref="PointerUp"/>.
/// </summary>
public sealed partial class UiSystem : IWorldFeature
{
    private readonly List<Canvas> _canvases = new();
    private readonly UiPointerRouter _pointers;
    private readonly UiKeyboardRouter _keys;
    private GameWorld? _world;
    private long _enableCounter;
    private bool _structureDirty = true;
    private int _builtHierarchyVersion = -1;
    private bool _orderDirty;
    private UiRect? _modalScope;   // the topmost shown modal panel, found while laying out

    public UiSystem()
    {
        _pointers = new UiPointerRouter(this);
        _keys = new UiKeyboardRouter(this);
    }

    public GameWorld World => _world ?? throw new InvalidOperationException("The UI system is not attached to a world.");

    /// <summary>Where pointer, keys and typing come from: the world's input layer unless replaced; null lays out only (scripted pointer calls still work).</summary>
    public InputLayer? Input { get; set; }

    /// <summary>The window in pixels; the backend sets it each frame, headless runs keep 1920x1080.</summary>
    public Vector2 ScreenSize { get; private set; } = Canvas.DefaultReferenceSize;

    /// <summary>Enabled canvases, in drawing order.</summary>
    public ReadOnlySpan<Canvas> Canvases
    {
        get
        {
            if (_orderDirty) SortCanvases();
            return CollectionsMarshal.AsSpan(_canvases);
        }
    }

    /// <summary>Index in <see cref="Canvases"/> of the lowest canvas to draw: the topmost that hides those below, else 0.</summary>
    public int FirstDrawnCanvas
    {
        get
        {
            var canvases = Canvases;
            for (int c = canvases.Length - 1; c > 0; c--)
                if (canvases[c].HidesCanvasesBelow) return c;
            return 0;
        }
    }

    /// <summary>True while the mouse is over a UI rectangle that catches it, or holds a control; the input layer keeps such presses from firing weapons.</summary>
    public bool PointerOverControl { get; private set; }

    /// <summary>The control under the mouse, if any.</summary>
    public UiSelectable? Hovered => _pointers.Hovered;

    /// <summary>Any button click, by pointer, key or code: the place for a click sound.</summary>
    public event Action<UiButton>? ButtonClicked;

    /// <summary>"Cancel" pressed while no shown panel had a cancel button and no text was being edited.</summary>
    public event Action? CancelUnhandled;

    /// <summary>Bumped whenever the drawing lists are rebuilt.</summary>
    internal int StructureStamp { get; private set; }

    public void Attach(GameWorld world)
    {
        _world = world;
        Input ??= world.Input;
        world.AfterInput += OnAfterInput;
    }

    public void SetScreenSize(float width, float height)
    {
        if (!float.IsFinite(width) || !float.IsFinite(height)) return;
        ScreenSize = new Vector2(MathF.Max(1f, width), MathF.Max(1f, height));
    }

    private void OnAfterInput()
    {
        SubmitPressedControl = false;
        Layout();
        var input = Input;
        if (input != null)
        {
            _pointers.Feed(input);
            _keys.Feed(input, World.Time.RealSeconds);
        }
        ValidateFocus();
        if (_structureDirty) Layout();
        UpdateVisuals(World.Time.RealDeltaTime);
        PointerOverControl = _pointers.OverControl;
        if (input != null)
        {
            input.PointerOverControl = PointerOverControl;
            input.KeyboardTakenByText = IsEditingText;
        }
    }

    // ---- scripted pointer, the same path as the mouse ----

    /// <summary>Presses and releases at a window point; answers the rectangle of the control that got the click, if any.</summary>
    public UiRect? ClickAt(Vector2 screen)
    {
        Layout();
        _pointers.Scripted(screen, down: true);
        var target = _pointers.ScriptedTarget;
        bool clicked = _pointers.Scripted(screen, down: false);
        return clicked ? target : null;
    }

    /// <summary>Clicks the centre of a rectangle as the player would: whatever lies on top there gets it.</summary>
    public UiRect? Click(UiRect rect)
    {
        Layout();
        return ClickAt(rect.ScreenCenter);
    }

    public void PointerDown(Vector2 screen) { Layout(); _pointers.Scripted(screen, down: true); }
    public void PointerMove(Vector2 screen) { Layout(); _pointers.Scripted(screen, down: true); }
    public void PointerUp(Vector2 screen) { Layout(); _pointers.Scripted(screen, down: false); }

    // ---- hit testing ----

    /// <summary>The topmost rectangle at a window point that catches the pointer, on an interactable canvas.</summary>
    public UiRect? HitTest(Vector2 screen)
    {
        if (_structureDirty) Layout();
        var canvases = Canvases;
        for (int c = canvases.Length - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.Interactable) continue;
            var rects = canvas.Rects;
            for (int i = rects.Length - 1; i >= 0; i--)
            {
                var r = rects[i];
                if (!CatchesPointer(r) || !r.ContainsScreenPoint(screen)) continue;
                return r;
            }
        }
        return null;
    }

    private static bool CatchesPointer(UiRect r) =>
        r.BlocksPointer || r.Selectable != null || r.Graphic is { RaycastTarget: true };

    // ---- layout ----

    /// <summary>Rebuilds what changed in the hierarchy and lays every canvas out for <see cref="ScreenSize"/>.</summary>
    public void Layout()
    {
        // Children reordered or moved anywhere change drawing and hit-test order.
        if (World.HierarchyVersion != _builtHierarchyVersion) _structureDirty = true;
        if (_structureDirty) RebuildStructure();
        if (LayoutCanvases()) { RebuildStructure(); LayoutCanvases(); }
    }

    /// <summary>Lays out; answers true when a rectangle turned out to have moved to another parent.</summary>
    private bool LayoutCanvases()
    {
        var screen = ScreenSize;
        var screenBounds = new UiBounds(0, 0, screen.X, screen.Y);
        bool moved = false;
        _modalScope = null;
        foreach (var canvas in Canvases)
        {
            canvas.ComputeScale(screen);
            var rects = canvas.Rects;
            if (rects.Length == 0) continue;
            rects[0].LayoutAsRoot(canvas.Size, canvas.Scale, screenBounds);
            if (rects[0].Graphic is UiPanel { Modal: true }) _modalScope = rects[0];
            for (int i = 1; i < rects.Length; i++)
            {
                var r = rects[i];
                if (r.Object.Parent != r.BuiltParent) moved = true;
                if (r.ParentRect != null) r.LayoutInside(r.ParentRect);
                if (r.Graphic is UiPanel { Modal: true }) _modalScope = r;
            }
        }
        return moved;
    }

    private void RebuildStructure()
    {
        _structureDirty = false;
        _builtHierarchyVersion = World.HierarchyVersion;
        StructureStamp++;
        foreach (var canvas in Canvases)
        {
            canvas.RectList.Clear();
            var root = canvas.Rect;
            if (!root.IsActiveAndEnabled) continue;
            AddRect(canvas, root, null);
            Collect(canvas, root.Object, root);
        }
    }

    private void Collect(Canvas canvas, SceneObject obj, UiRect parentRect)
    {
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            if (child.GetComponent<Canvas>() is { Enabled: true }) continue;   // its own layer
            var rect = child.GetComponent<UiRect>();
            if (rect is { Enabled: true })
            {
                AddRect(canvas, rect, parentRect);
                Collect(canvas, child, rect);
            }
            else Collect(canvas, child, parentRect);
        }
    }

    private void AddRect(Canvas canvas, UiRect rect, UiRect? parent)
    {
        rect.BuiltCanvas = canvas;
        rect.ParentRect = parent;
        rect.BuiltParent = rect.Object.Parent;
        rect.BuildStamp = StructureStamp;
        canvas.RectList.Add(rect);
    }

    private void UpdateVisuals(float realDelta)
    {
        bool focusVisible = FocusVisible;
        foreach (var canvas in Canvases)
            foreach (var r in canvas.Rects)
                r.Selectable?.UpdateVisual(realDelta, focusVisible);
    }

    /// <summary>
    /// Gives every canvas room for all its rectangles, shown or not, so a busy moment that shows
    /// more of them than ever before (every target boxed at once) does not grow the lists.
    /// </summary>
    public void ReserveRects()
    {
        foreach (var canvas in _canvases)
            canvas.RectList.EnsureCapacity(canvas.Object.GetComponentsInChildren<UiRect>(includeInactive: true).Count);
    }

    internal void MarkStructureDirty() => _structureDirty = true;
    internal void MarkOrderDirty() => _orderDirty = true;

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.EnableOrder = ++_enableCounter;
        _canvases.Add(canvas);
        _orderDirty = true;
        _structureDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        if (!_canvases.Remove(canvas)) return;
        canvas.RectList.Clear();
        _structureDirty = true;
    }

    /// <summary>Stable by sort order, then by when each canvas was enabled; insertion sort, as there are few.</summary>
    private void SortCanvases()
    {
        _orderDirty = false;
        for (int i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(item, _canvases[j])) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = item;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableOrder < b.EnableOrder);

    internal void NotifyButtonClicked(UiButton button)
    {
        try { ButtonClicked?.Invoke(button); }
        catch (Exception ex) { World.Log.Error($"UI click listener failed on '{button.Name}': {ex.GetType().Name}: {ex.Message}"); }
    }

    internal void RaiseCancelUnhandled()
    {
        try { CancelUnhandled?.Invoke(); }
        catch (Exception ex) { World.Log.Error($"UI cancel listener failed: {ex.GetType().Name}: {ex.Message}"); }
    }
}
