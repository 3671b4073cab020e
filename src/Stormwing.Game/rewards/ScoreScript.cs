using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Rewards;

/// <summary>A wallet label that can also hand out a random bonus of 100 to 199 coins.</summary>
public sealed class ScoreScript : Behaviour
{
    public static ScoreScript? instance;

    public int curentindex;
    /// <summary>The wallet as last seen, when created or at the last frame.</summary>
    public int score;
    public int currentscore;
    public UiLabel? textScore;

    protected override void OnStart()
    {
        instance = this;
        ReadWallet();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFrame() => ReadWallet();

    public void NewRandomObject() => Coinsadd();

    public void Coinsadd()
    {
        int r = World.Random.Range(100, 200);
        score += r;
        currentscore = r;
        textScore?.SetNumber(score);
        World.Store.Set(ProgressKeys.Score, score);
        currentscore = 0;
    }

    private void ReadWallet()
    {
        score = World.Store.Get(ProgressKeys.Score);
        textScore?.SetNumber(score);
    }
}
