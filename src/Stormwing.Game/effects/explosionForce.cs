/*
 * Enabling the object sets off the whole blast: it is turned to myrotation, booked for removal
 * after waitTime, given a sound, and its push is applied. The number of bodies pushed then decides
 * whether the health bar is touched and by how much. The order of explodeSounds is working state,
 * since PlaySound reorders the list to remember its last choice.
 */
using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Combat;
using Stormwing.Game.Progress;
using CoreTransform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Game.Effects;

/// <summary>
/// A blast with a varied sound (never the same clip twice in a row) that pushes the bodies
/// around it and, close to the player, nibbles at the health bar.
/// </summary>
public sealed class explosionForce : Behaviour
{
    private const float HealthBarNibble = 0.00005f;

    public float radius = 5f;
    public float power = 200f;
    public float waitTime = 5f;
    public AudioSource? myaudio;
    public List<AudioClip> explodeSounds = new();
    public Vector3 myrotation;

    private readonly BlastPush _push = new();

    protected override void OnEnable()
    {
        Transform.Rotation = CoreTransform.FromEuler(myrotation);
        PooledObject.Remove(Object, waitTime);
        PlaySound();
        var position = Transform.Position;
        int pushed = _push.Push(World, position, power, radius);
        if (pushed == 0) return;
        var player = World.FindWithTag("Player");
        var bar = World.FindWithTag("HealthBar")?.GetComponent<UiImage>();
        if (player == null || bar == null || Vector3.Distance(position, player.Transform.Position) >= 5f) return;
        // The loss grows with the bodies pushed, not with distance: three bodies take 0.00015 off
        // the fill.
        bar.FillAmount -= HealthBarNibble * pushed;
    }

    private void PlaySound()
    {
        int n = explodeSounds.Count;
        // The draw skips index 0, where the last choice is kept, so fewer than two clips leave
        // nothing to choose and the blast is silent.
        if (n < 2) return;
        int chosen = World.Random.Range(1, n);
        var clip = explodeSounds[chosen];
        if (myaudio != null)
        {
            myaudio.Clip = clip;
            myaudio.Pitch = 0.9f + World.Random.Range(0f, 1f) * 0.1f;
            if (World.Store.Get(ProgressKeys.SoundSwitch) == 1) myaudio.Play();
        }
        // Swapping the choice into slot 0 bars it from the next draw; with two clips they
        // alternate. This happens even when sound is switched off.
        explodeSounds[chosen] = explodeSounds[0];
        explodeSounds[0] = clip;
    }
}
