namespace Wildhold.Engine.Motion;

/// <summary>What an <see cref="AnimationCurve"/> gives outside its first and last keys.</summary>
public enum CurveWrap
{
    /// <summary>The value of the nearest end key.</summary>
    Clamp,

    /// <summary>The curve repeats with the period of its key span.</summary>
    Loop,
}
