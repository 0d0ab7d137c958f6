using Wildhold.Engine.Scenes;

namespace Wildhold.Game.World;

/// <summary>A heat source in the world: its temperature and how strongly it emits.</summary>
public class WS_TemperatureSource : Behaviour
{
    public float temperature;
    public float emissionRate;
    public bool isConstantTemperature;
}
