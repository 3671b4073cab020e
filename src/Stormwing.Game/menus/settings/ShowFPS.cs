using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Menus;

/// <summary>A frame counter: the smoothed frame rate, starting from a frame time of 0 so its first readings run high.</summary>
public sealed class ShowFPS : Behaviour
{
    public UiLabel? fpsText;
    public float deltaTime;

    protected override void OnFrame()
    {
        deltaTime += (Time.RealDeltaTime - deltaTime) * 0.1f;
        if (fpsText == null || deltaTime <= 0f) return;
        fpsText.SetNumber((int)Math.Min(int.MaxValue, MathF.Ceiling(1f / deltaTime)));
    }
}
