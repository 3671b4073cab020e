using Stormwing.Engine.Core;

namespace Stormwing.Game.Menus;

/// <summary>Lifts the frame-rate cap on phones; a desktop build keeps the window's own pacing, so it does nothing here.</summary>
public sealed class FPS60 : Behaviour
{
    public const int MobileTargetFrameRate = 300;
}
