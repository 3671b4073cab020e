/*
 * Runs the wheel as a small state machine driven by OnFrame. OnSpinButtonClick calls Spin, which
 * checks the settings, draws the slice and works out the angle to stop at; OnFrame then turns the
 * wheel through a fast phase and a slowing phase. The result is fixed before anything moves, so
 * the animation only has to arrive at finalRotation. When both phase flags are down again,
 * OnFinishedSpin pays selectedItem.
 */
using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Rewards;

/// <summary>
/// The prize wheel: the slice is drawn by weight before the wheel moves; the wheel then turns
/// fast for a number of rounds, slows with the angle still to go, and stops on that slice, the
/// pointer ticking at every slice border. <see cref="SpinWheelPrizes"/> pays the slice.
/// </summary>
public sealed partial class SpinWheelManager : Behaviour
{
    public static SpinWheelManager? instance;

    public List<SpinItem> items = new();
    public Transform? wheel;
    public Transform? handle;
    public UiButton? startButton;
    public UiParticleBurst? happyParticle;
    public AudioSource? beepAudio;
    public AudioSource? winAudio;
    public bool reverseWheelRotation;
    public bool reverseHandleRotation;
    public float spinSpeed = 1000f;
    public float minSpinSpeed = 30f;
    public int spinRounds = 6;
    /// <summary>
    /// True in the fast phase only; isSpinningFianl marks the slowing phase. The two are never true
    /// together, and both false means the wheel is at rest.
    /// </summary>
    public bool isSpinning;
    public bool isSpinningFianl;
    public float itemDegree;
    public int mSpinCount;
    /// <summary>
    /// Angle within the current turn: it runs from 0 down towards -360 and wraps, while mSpinCount
    /// counts the full turns.
    /// </summary>
    public float rotationSpin;
    public bool tickSFXPlayed;
    public float finalRotation;
    public float mFinalSpinSpeed;
    public bool sorry;
    public int selectedItem;

    protected override void OnEnable() => instance = this;

    protected override void OnStart() => itemDegree = items.Count > 0 ? 360f / items.Count : 360f;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OnSpinButtonClick()
    {
        if (isSpinning || isSpinningFianl) return;
        Spin();
        spintimer.instance?.onclick();
    }

    public bool IsWheelSpinning() => isSpinning || isSpinningFianl;

    public void Spin()
    {
        if (items.Count < 3) { World.Log.Error("Minimum Items Count Is 3."); return; }
        if (spinRounds < 3) { World.Log.Error("Minimum Spin Count Is 3."); return; }
        if (spinSpeed <= 0f || minSpinSpeed <= 0f) { World.Log.Error("Negative speed or 0 value will not work."); return; }
        // Covers a spin asked for before OnStart has set the slice width.
        if (itemDegree <= 0f) itemDegree = 360f / items.Count;

        if (startButton != null) startButton.Interactable = false;
        Turn(wheel, 0f);
        Turn(handle, 0f);
        mSpinCount = 0;
        rotationSpin = 0f;
        selectedItem = Pick(World.Random.Range(0, 1000));
        // Aims at the middle of the slice, so the wheel never rests on a border. With 12 slices of
        // 30 degrees, slice 3 gives -15 - 90 = -105.
        finalRotation = -0.5f * itemDegree - itemDegree * selectedItem;
        tickSFXPlayed = false;
        isSpinning = true;
        isSpinningFianl = false;
    }

    /// <summary>The slice that draw <paramref name="r"/> (0 to 999) lands on, each slice taking its share of the thousand.</summary>
    public int Pick(int r)
    {
        // Weights are scaled so that their running sum ends at 1000, and the first slice whose sum
        // exceeds the draw wins. Weights 1, 1 and 2 give limits 250, 500 and 1000, so a draw of
        // 249 picks slice 0 and 250 picks slice 1. A weight of 0 does not raise the sum, so that
        // slice cannot be picked.
        float total = 0f;
        foreach (var item in items) total += item.chance;
        if (total <= 0f) return r;
        float acc = 0f;
        for (int i = 0; i < items.Count; i++)
        {
            acc += items[i].chance * 1000f / total;
            if (acc > r) return i;
        }
        return r;
    }

    protected override void OnFrame()
    {
        if (!isSpinning && !isSpinningFianl) return;
        float dt = Time.DeltaTime;
        if (isSpinning)
        {
            rotationSpin -= spinSpeed * dt;
            if (rotationSpin <= -360f)
            {
                rotationSpin += 360f;
                mSpinCount++;
                // The last two turns belong to the slowing phase. The count is tested only after
                // it has gone up, which is why Spin insists on at least 3 rounds.
                if (mSpinCount == spinRounds - 2)
                {
                    rotationSpin = 0f;
                    isSpinning = false;
                    isSpinningFianl = true;
                    mFinalSpinSpeed = spinSpeed;
                }
            }
        }
        else
        {
            // Despite its name this is the share already turned, from 0 at the start of the phase
            // to 1 at finalRotation. For a stop at -105 the whole way is 825 degrees; after one
            // turn it is 360 / 825, about 0.44, and the speed has dropped from 1000 to about 577.
            float togo = (720f + 360f * (mSpinCount - spinRounds) - rotationSpin) / (720f - finalRotation);
            mFinalSpinSpeed = minSpinSpeed + (spinSpeed - minSpinSpeed) * (1f - togo);
            rotationSpin -= dt * mFinalSpinSpeed;
            if (mSpinCount < spinRounds)
            {
                if (rotationSpin <= -360f)
                {
                    rotationSpin += 360f;
                    mSpinCount++;
                }
            }
            else if (rotationSpin <= finalRotation)
            {
                // A frame can overshoot, so the angle is set exactly on the target.
                rotationSpin = finalRotation;
                isSpinningFianl = false;
            }
        }
        Turn(wheel, (reverseWheelRotation ? -1f : 1f) * rotationSpin);
        UpdatePointer();
        if (!isSpinning && !isSpinningFianl) OnFinishedSpin();
    }

    private void UpdatePointer()
    {
        // The remainder keeps the sign of rotationSpin, which is zero or negative, so p is how far
        // the wheel is into the current slice. With 30-degree slices, -40 gives p = 10 and a
        // pointer angle of 30.
        float p = -(rotationSpin % -itemDegree);
        float half = itemDegree * 0.5f;
        if (p > half)
        {
            p = half;
            // Passing the middle of a slice re-arms the tick, so it sounds once per slice, just
            // after a border.
            tickSFXPlayed = false;
        }
        float q = itemDegree * 0.25f;
        float e = reverseHandleRotation ? -1f : 1f;
        if (p > q) Turn(handle, e * (45f - (p - q) / q * 45f));
        else
        {
            Turn(handle, e * (p / q * 45f));
            if (!tickSFXPlayed)
            {
                beepAudio?.Play();
                tickSFXPlayed = true;
            }
        }
    }

    private static void Turn(Transform? part, float degrees)
    {
        if (part != null) part.LocalEulerAngles = new Vector3(0f, 0f, degrees);
    }
}
