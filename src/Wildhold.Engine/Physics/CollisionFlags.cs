namespace Wildhold.Engine.Physics;

/// <summary>Where a character controller touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    /// <summary>Touched nothing.</summary>
    None = 0,

    /// <summary>Touched something beside it: a wall, a crate, a slope too steep to walk.</summary>
    Sides = 1,

    /// <summary>Touched something above it.</summary>
    Above = 2,

    /// <summary>Touched something below it: it stands on ground.</summary>
    Below = 4,
}
