using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Menus;

/// <summary>The in-game menu: pause, save, load, settings and the way back to the start menu.</summary>
public class InGameMenuHandler : Behaviour
{
    /// <summary>The in-game menu is open; windows and their buttons ignore input meanwhile. Process-wide.</summary>
    public static bool inPause;
}
