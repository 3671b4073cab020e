using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Rewards;

/// <summary>The supplies shop's tabs: one page shows at a time, its tab lit.</summary>
public sealed class ShopTabs : Behaviour
{
    public List<SceneObject?> pages = new();
    public List<UiPanel?> tabs = new();
    public UiColor idle = new(24, 52, 86, 230);
    public UiColor lit = new(200, 140, 20, 235);

    protected override void OnEnable() => Show(0);

    public void Show(int page)
    {
        for (int i = 0; i < pages.Count; i++) pages[i]?.SetActive(i == page);
        for (int i = 0; i < tabs.Count; i++)
            if (tabs[i] is { } tab) tab.Color = i == page ? lit : idle;
    }
}
