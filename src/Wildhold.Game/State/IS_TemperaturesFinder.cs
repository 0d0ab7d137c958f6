using Wildhold.Engine.Scenes;
using Wildhold.Game.World;

namespace Wildhold.Game.State;

/// <summary>Kept for the scenes that carry it: temperature objects stay as each world builds them and are never saved.</summary>
public class IS_TemperaturesFinder : Behaviour
{
    public List<WS_TemperatureReceiver> receivers = new();
    public List<WS_TemperatureSource> sources = new();

    public void FindAll()
    {
        receivers.Clear();
        sources.Clear();
    }
}
