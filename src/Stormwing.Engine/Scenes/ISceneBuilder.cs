using Stormwing.Engine.Core;

namespace Stormwing.Engine.Scenes;

/// <summary>Builds the content of one scene by its literal name.</summary>
public interface ISceneBuilder
{
    string SceneName { get; }
    void Build(GameWorld world, Scene scene);
}
