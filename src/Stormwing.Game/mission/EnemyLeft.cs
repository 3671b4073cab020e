using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Combat;

namespace Stormwing.Game.Mission;

/// <summary>The enemies-left label, "left/total": the total is the level's kill target, the left goes down with the kills.</summary>
public sealed class EnemyLeft : Behaviour
{
    public static EnemyLeft? instance;

    /// <summary>The number shown as the total.</summary>
    public int enterTotalEnimes;
    /// <summary>The number shown as left.</summary>
    public int myenemiesleft;
    /// <summary>The enemies placed for the level.</summary>
    public List<SceneObject> enemies = new();
    public int enemiesLeft;
    public UiLabel? finalEnemyShowText;

    private int _shownLeft = -1;
    private int _shownTotal = -1;

    protected override void OnCreate()
    {
        instance = this;
        NumberTexts.ReadyFractions(enterTotalEnimes);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        Statistics.instance?.TotalEnemies(enterTotalEnimes);
        myenemiesleft = enterTotalEnimes;
    }

    protected override void OnFrame()
    {
        enemiesLeft = enemies.Count;
        // The label follows the kills the level counts; a label stuck at its total would tell the player nothing.
        if (LevelManager.Instance is { } level) myenemiesleft = enterTotalEnimes - level.totalKills;
        if (myenemiesleft <= 0) myenemiesleft = 0;
        if (finalEnemyShowText == null || (myenemiesleft == _shownLeft && enterTotalEnimes == _shownTotal)) return;
        _shownLeft = myenemiesleft;
        _shownTotal = enterTotalEnimes;
        finalEnemyShowText.Text = Text(myenemiesleft, enterTotalEnimes);
    }

    public static string Text(int left, int total) => NumberTexts.Fraction(left, total);
}
