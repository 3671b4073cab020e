using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Menus;

/// <summary>The scene's sky: snow when it first runs, then whichever the game picks by number. It outlives scene loads.</summary>
public sealed class ChangeSkybox : Behaviour
{
    public RenderEnvironment Green_skybox = RenderEnvironment.Green();
    public RenderEnvironment Sea_skybox = RenderEnvironment.Sea();
    public RenderEnvironment Snow_skybox = RenderEnvironment.Snow();
    public RenderEnvironment Desert_skybox = RenderEnvironment.Desert();

    private RenderRegistry? _render;

    protected override void OnStart()
    {
        World.DontDestroyOnLoad(Object);
        _render = RenderRegistry.Of(World);
        _render.Environment = Snow_skybox;
    }

    /// <summary>0 green, 1 sea, 2 snow, 3 desert; any other number keeps the sky.</summary>
    public void ChangeMySkyBox(int a)
    {
        var sky = a switch
        {
            0 => Green_skybox,
            1 => Sea_skybox,
            2 => Snow_skybox,
            3 => Desert_skybox,
            _ => null,
        };
        if (sky != null) (_render ??= RenderRegistry.Of(World)).Environment = sky;
    }
}
