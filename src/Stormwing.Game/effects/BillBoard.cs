using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Effects;

/// <summary>Faces the view: its rotation follows the main camera's every frame (glows, signs).</summary>
public sealed class BillBoard : Behaviour
{
    private RenderRegistry? _render;

    protected override void OnStart() => _render = RenderRegistry.Of(World);

    protected override void OnLateFrame()
    {
        if (_render == null) return;
        var cameras = _render.CamerasByDepth;
        for (int i = cameras.Length - 1; i >= 0; i--)
        {
            if (!cameras[i].IsActiveAndEnabled) continue;
            Transform.Rotation = cameras[i].Transform.Rotation;
            return;
        }
    }
}
