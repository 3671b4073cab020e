using Stormwing.Engine.Core;

namespace Stormwing.Game.Menus;

/// <summary>A button action that opens a scene by its name at once.</summary>
public sealed class OpenSceneManager : Behaviour
{
    public void OpenScene(string name) => World.Scenes.LoadScene(name);
}
