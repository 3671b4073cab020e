/*
 * Runs the cool-down displays of the flip and missile buttons. OnPhysicsStep asks TakePress for a
 * new press, refills the button's image and lets CoolDown drain it a little per step until the
 * button returns. OnLateFrame keeps a press that no step has taken, for the next step to pick up.
 * The two buttons have separate seen frames and pending flags, so they cool down independently.
 * CacheCooldownIds must run first; until then both callbacks return at once.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.Input;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Mission;

public sealed partial class GameManager
{
    /// <summary>
    /// Fill lost per physics step. Draining from 1 to 0.01 takes about 990 steps for the flip and
    /// about 99 for the missile.
    /// </summary>
    private const float FlipFillStep = 0.001f;
    private const float MissileFillStep = 0.01f;
    private const float EmptyFill = 0.01f;

    public UiButton? flipbutton;
    public UiImage? fakebtnimg;
    public UiImage? unfiller;
    public UiButton? missilebutton;
    public UiImage? fakebtnimgMissile;
    public UiImage? unfillerMissile;

    private int _rollButton = -1;
    private int _fireButton = -1;
    // A press seen in a frame without a physics step waits for the next step rather than being lost.
    private long _rollSeenFrame = -1;
    private long _fireSeenFrame = -1;
    private bool _rollPending;
    private bool _firePending;

    private void CacheCooldownIds()
    {
        _rollButton = World.Input.RegisterButton(InputNames.Roll);
        _fireButton = World.Input.RegisterButton(InputNames.Fire1);
    }

    protected override void OnPhysicsStep()
    {
        if (_rollButton < 0) return;
        if (TakePress(_rollButton, ref _rollSeenFrame, ref _rollPending))
        {
            // A press during a running cool-down refills the image too, so the cool-down starts
            // over.
            if (unfiller != null) unfiller.FillAmount = 1f;
            Isflipon = true;
        }
        if (Isflipon) Isflipon = CoolDown(flipbutton, fakebtnimg, unfiller, FlipFillStep);

        if (TakePress(_fireButton, ref _fireSeenFrame, ref _firePending))
        {
            if (unfillerMissile != null) unfillerMissile.FillAmount = 1f;
            IsMissileOn = true;
        }
        if (IsMissileOn) IsMissileOn = CoolDown(missilebutton, fakebtnimgMissile, unfillerMissile, MissileFillStep);
    }

    protected override void OnLateFrame()
    {
        if (_rollButton < 0) return;
        Remember(_rollButton, _rollSeenFrame, ref _rollPending);
        Remember(_fireButton, _fireSeenFrame, ref _firePending);
    }

    /// <summary>Whether this step sees a new press: the frame's own, once, or one left by a frame without steps.</summary>
    private bool TakePress(int button, ref long seenFrame, ref bool pending)
    {
        long frame = Time.FrameCount;
        // Several physics steps can fall in one frame and see the same press; the frame number
        // lets just the first of them count it.
        if (World.Input.GetButtonDown(button) && seenFrame != frame)
        {
            seenFrame = frame;
            // A press left over from an earlier frame is merged into this one, not counted as a
            // second.
            pending = false;
            return true;
        }
        if (!pending) return false;
        pending = false;
        return true;
    }

    private void Remember(int button, long seenFrame, ref bool pending)
    {
        if (World.Input.GetButtonDown(button) && seenFrame != Time.FrameCount) pending = true;
    }

    /// <summary>One step of a button's cool-down display; answers whether it is still cooling down.</summary>
    private static bool CoolDown(UiButton? button, UiImage? placeholder, UiImage? fill, float step)
    {
        // Without a fill image there is nothing to drain, so the button comes back on the first
        // step.
        if (fill != null && fill.FillAmount > EmptyFill)
        {
            if (button != null) button.Enabled = false;
            if (placeholder != null) placeholder.Enabled = true;
            fill.Enabled = true;
            fill.FillAmount -= step;
            return true;
        }
        if (button != null) button.Enabled = true;
        if (placeholder != null) placeholder.Enabled = false;
        if (fill != null)
        {
            fill.Enabled = false;
            fill.FillAmount = 1f;
        }
        return false;
    }

    /// <summary>Scene event of the flip button: ends its cool-down display.</summary>
    public void fillbuttonimg() => StartSequence(FillFlipButton());

    private IEnumerator<Wait> FillFlipButton()
    {
        while (unfiller != null && unfiller.FillAmount < EmptyFill)
        {
            unfiller.FillAmount -= FlipFillStep;
            yield return Wait.NextFrame;
        }
        if (flipbutton != null) flipbutton.Enabled = true;
        if (fakebtnimg != null) fakebtnimg.Enabled = false;
        if (unfiller != null) unfiller.FillAmount = 0f;
    }
}
