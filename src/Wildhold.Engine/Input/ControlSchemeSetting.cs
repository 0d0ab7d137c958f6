namespace Wildhold.Engine.Input;

/// <summary>The stored choice of control scheme (stored setting "controlScheme"; any other value counts as automatic).</summary>
public enum ControlSchemeSetting
{
    /// <summary>Follow the device used last.</summary>
    Automatic = 0,

    /// <summary>Always the touch scheme.</summary>
    Touch = 1,

    /// <summary>Always the desktop scheme.</summary>
    Desktop = 2,
}
