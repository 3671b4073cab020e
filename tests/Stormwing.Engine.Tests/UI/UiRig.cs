using System.Numerics;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.UI;

namespace Stormwing.Engine.Tests.UI;

/// <summary>A headless world with one canvas at 1920x1080 (one pixel per reference unit) and a mouse to click with.</summary>
internal sealed class UiRig : IDisposable
{
    public UiRig(int sortOrder = 0)
    {
        Host = new HeadlessHost();
        Canvas = UiBuilder.Canvas(Host.World, "Canvas", sortOrder);
        Ui = Host.World.Feature<UiSystem>();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public UiSystem Ui { get; }
    public UiRect Root => Canvas.Rect;

    /// <summary>A button with its top-left corner at (x, y) that counts its clicks.</summary>
    public UiButton Button(string name, float x, float y, float w = 200, float h = 80, UiRect? parent = null)
    {
        var button = UiBuilder.Button(parent ?? Root, name, name, UiColor.White);
        button.Rect.At(x, y, w, h);
        button.OnClick += () => Clicks.Add(name);
        return button;
    }

    public List<string> Clicks { get; } = new();

    public Canvas OtherCanvas(string name, int sortOrder) => UiBuilder.Canvas(Host.World, name, sortOrder);

    /// <summary>Moves the mouse there, presses and releases the left button over two frames.</summary>
    public void MouseClick(float x, float y) => MouseClick(new Vector2(x, y), new Vector2(x, y));

    public void MouseClick(Vector2 press, Vector2 release)
    {
        Host.Input.SetPointer(press);
        Host.Input.PointerButton(0, true);
        Host.Step();
        Host.Input.SetPointer(release);
        Host.Step();
        Host.Input.PointerButton(0, false);
        Host.Step();
    }

    /// <summary>Holds a button for one frame, then lets it go for one.</summary>
    public void Tap(string button)
    {
        Host.Input.Tap(button);
        Host.Step(2);
    }

    public void Dispose() => Host.Dispose();
}
