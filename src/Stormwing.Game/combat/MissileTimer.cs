using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;

namespace Stormwing.Game.Combat;

/// <summary>The HUD's missile-launch animation: plays while <see cref="MissileLunch"/> is set, ends with a short flash.</summary>
public class MissileTimer : Behaviour
{
    /// <summary>The HUD missile's animation; it plays while enabled.</summary>
    public Behaviour? Missile;
    public bool MissileLunch;
    public SceneObject? FadeImage;

    protected override void OnFrame()
    {
        if (MissileLunch && Missile != null) Missile.Enabled = true;
    }

    private IEnumerator<Wait> FadeinOut()
    {
        MissileLunch = false;
        yield return Wait.ForRealSeconds(0.2f);
        if (Missile != null) Missile.Enabled = false;
        FadeImage?.SetActive(true);
        yield return Wait.ForRealSeconds(0.2f);
        FadeImage?.SetActive(false);
    }
}
