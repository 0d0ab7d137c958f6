using Wildhold.Engine.Scenes;
using Wildhold.Game.World;

namespace Wildhold.Game.State;

/// <summary>Finds the day and night clock for a capture.</summary>
public class IS_DaytimeFinder : Behaviour
{
    public WS_DayNightCycle? dayNightCycle;

    public void FindAll() => dayNightCycle = Scene.FindObjectOfType<WS_DayNightCycle>();
}
