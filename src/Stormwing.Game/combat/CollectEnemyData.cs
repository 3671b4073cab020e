using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Combat;

/// <summary>The data bar of a mission: the points gathered from relays and data points, and its fill.</summary>
public class CollectEnemyData : Behaviour
{
    public static CollectEnemyData? instance;

    public SceneObject? DataBar;
    public UiImage? FillDataImage;
    public float DataCollect;
    public float DataCollectMax = 3f;

    protected override void OnStart()
    {
        instance ??= this;
        DataBar?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>One point more; the bar keeps counting past its full mark, the fill stops at full.</summary>
    public void DataCollectAdd()
    {
        DataCollect += 1f;
        if (FillDataImage != null) FillDataImage.FillAmount = DataCollect / DataCollectMax;
    }
}
