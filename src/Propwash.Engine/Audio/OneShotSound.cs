using System.Numerics;

namespace Propwash.Engine.Audio;

/// <summary>A fire-and-forget sound asked for by <see cref="AudioSource.PlayOneShot"/>: the host plays it once from the start.</summary>
/// <param name="Volume">The request's volume times its source's volume, 0..1.</param>
/// <param name="Position">World position of the source when it was asked for.</param>
public readonly record struct OneShotSound(AudioClip Clip, float Volume, float Pitch, Vector3 Position);
