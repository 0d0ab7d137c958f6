namespace Wildhold.Engine.Motion;

/// <summary>One point of an <see cref="AnimationCurve"/>: a time, a value and the slopes arriving at it and leaving it.</summary>
/// <param name="Time">Where the key sits on the curve's time axis.</param>
/// <param name="Value">The curve's value at that time.</param>
/// <param name="InTangent">Slope (value per unit of time) of the segment arriving at the key.</param>
/// <param name="OutTangent">Slope of the segment leaving the key.</param>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f)
{
    /// <summary>A key whose arriving and leaving slopes are the same.</summary>
    public static Keyframe Smooth(float time, float value, float tangent) => new(time, value, tangent, tangent);
}
