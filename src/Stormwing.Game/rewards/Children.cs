using Stormwing.Engine.Core;

namespace Stormwing.Game.Rewards;

/// <summary>Child-by-index access for the reward screens, whose artwork is laid out by position.</summary>
internal static class Children
{
    public static SceneObject? Child(this SceneObject? parent, int index) =>
        parent != null && (uint)index < (uint)parent.Children.Count ? parent.Children[index] : null;

    public static void SetChildActive(this SceneObject? parent, int index, bool active) => parent.Child(index)?.SetActive(active);
}
