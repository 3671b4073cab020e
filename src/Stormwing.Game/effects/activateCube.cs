using Stormwing.Engine.Core;

namespace Stormwing.Game.Effects;

/// <summary>Switches a set of objects on when a button or event calls <see cref="activateCube1"/>.</summary>
public sealed class activateCube : Behaviour
{
    public List<SceneObject?> cubes = new();

    public void activateCube1()
    {
        foreach (var cube in cubes) cube?.SetActive(true);
    }
}
