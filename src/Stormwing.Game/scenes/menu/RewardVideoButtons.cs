using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Rewards;

namespace Stormwing.Game.Scenes;

/// <summary>Makes a button a watch-a-video button for one reward kind, and gives a scene its video listener.</summary>
internal static class RewardVideoButtons
{
    public static UiButton Watch(UiButton button, int kind)
    {
        var id = button.Object.AddComponent<IdSetter>(s => s.ID = kind);
        button.OnClick += id.ShowVideo;
        return button;
    }

    /// <summary>The scene's one listener for watched videos; one per scene, so a video pays once.</summary>
    public static RewaredAdsEvents Listener(SceneObject holder, Action onWatched) =>
        holder.AddComponent<RewaredAdsEvents>(e => e.onRewardedAdsDisplayed.Add(onWatched));
}
