namespace Propwash.Engine;

/// <summary>One key of a <see cref="Curve"/>. Tangents are slopes (value per unit of time).</summary>
public record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
