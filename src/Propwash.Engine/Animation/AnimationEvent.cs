namespace Propwash.Engine.Animation;

/// <summary>At <paramref name="Time"/> seconds into its clip, calls the operation <paramref name="Name"/> on the object's receivers.</summary>
public readonly record struct AnimationEvent(float Time, string Name);
