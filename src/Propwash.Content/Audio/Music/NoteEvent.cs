namespace Propwash.Content.Audio.Music;

/// <summary>One note or chord of a pattern: when it starts and how long it is held, in steps. A note of −1 is a hit (drums).</summary>
public sealed record NoteEvent(int Step, int Length, int[] Notes, float Velocity);
