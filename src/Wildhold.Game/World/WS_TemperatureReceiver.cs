using Wildhold.Engine.Scenes;

namespace Wildhold.Game.World;

/// <summary>Something that has a temperature; kinds of receiver fill in its start and per-frame hooks.</summary>
public class WS_TemperatureReceiver : Behaviour
{
    public float currentTemperature;

    protected override void Start() => IndividualStart();

    protected override void Update() => IndividualUpdate();

    public virtual void IndividualStart() { }

    public virtual void IndividualUpdate() { }
}
