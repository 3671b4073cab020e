using Stormwing.Engine.Core;

namespace Stormwing.Game.Scenes;

/// <summary>Shows other objects while this one shows, and hides them with it: a caption and the highlight over the control it names.</summary>
public sealed class ShownTogether : Behaviour
{
    public List<SceneObject> companions = new();

    protected override void OnEnable() => Show(true);

    protected override void OnDisable() => Show(false);

    private void Show(bool shown)
    {
        foreach (var companion in companions)
            if (!companion.IsDestroyed) companion.SetActive(shown);
    }
}
