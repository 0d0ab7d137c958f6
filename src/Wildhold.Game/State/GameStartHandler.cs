using Wildhold.Engine.Scenes;
using Wildhold.Game.Menus;

namespace Wildhold.Game.State;

/// <summary>Puts a world that has just started into play: in game, with time at normal speed.</summary>
public class GameStartHandler : Behaviour
{
    protected override void Start() => EnterPlay();

    /// <summary>In game, with time at normal speed: how every world starts, whoever's rig plays it.</summary>
    public static void EnterPlay()
    {
        IS_MouseLockController.EnterGame();
        IS_MouseLockController.ExitTotalPause();
    }
}
