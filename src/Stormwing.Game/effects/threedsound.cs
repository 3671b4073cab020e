using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;

namespace Stormwing.Game.Effects;

/// <summary>A sound that plays while <see cref="targetObject"/> is within <see cref="distanceThreshold"/> of it (a station's hum as you fly past).</summary>
#pragma warning disable CS8981 // the effect keeps its established lower-case name
public sealed class threedsound : Behaviour
{
    public AudioSource? audioSource;
    public SceneObject? targetObject;
    public float distanceThreshold = 7f;
    /// <summary>What the new source plays; the scene chooses it.</summary>
    public AudioClip? clip;

    protected override void OnStart() =>
        audioSource = Object.AddComponent<AudioSource>(a => { a.Clip = clip; a.Loop = true; a.Spatial = true; });

    protected override void OnFrame()
    {
        if (audioSource == null || targetObject == null || targetObject.IsDestroyed) return;
        bool near = Vector3.DistanceSquared(Transform.Position, targetObject.Transform.Position) <= distanceThreshold * distanceThreshold;
        if (near && !audioSource.IsPlaying) audioSource.Play();
        else if (!near && audioSource.IsPlaying) audioSource.Stop();
    }
}
