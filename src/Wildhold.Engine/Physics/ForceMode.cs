namespace Wildhold.Engine.Physics;

/// <summary>How a force given to a rigid body is turned into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting over one fixed step: the change is force × step ÷ mass.</summary>
    Force,

    /// <summary>An acceleration acting over one fixed step, whatever the mass: the change is acceleration × step.</summary>
    Acceleration,

    /// <summary>An instant impulse in newton-seconds: the change is impulse ÷ mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
