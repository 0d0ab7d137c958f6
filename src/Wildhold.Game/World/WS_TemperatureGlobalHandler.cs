using Wildhold.Engine.Scenes;

namespace Wildhold.Game.World;

/// <summary>Keeps the registries of temperature receivers and sources; it has no behaviour of its own per frame.</summary>
public class WS_TemperatureGlobalHandler : Behaviour
{
    public List<WS_TemperatureReceiver> receivers = new();
    public List<WS_TemperatureSource> sources = new();

    protected override void Start()
    {
        receivers.Clear();
        sources.Clear();
    }
}
