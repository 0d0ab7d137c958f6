namespace Wildhold.Game.World;

/// <summary>A receiver that closes a fixed share of the gap to its target temperature every frame.</summary>
public class WS_SelfRegulatingReceiver : WS_TemperatureReceiver
{
    public float targetedTemperature;
    public float normalizingSpeed = 0.01f;

    public override void IndividualStart() { }

    // A paused world holds its temperatures.
    public override void IndividualUpdate()
    {
        if (Runtime.Time.DeltaTime > 0) NormalizeTemperature();
    }

    // A share of the gap, so it never overshoots; the pace follows the frame rate, not time.
    public void NormalizeTemperature()
    {
        float gap = targetedTemperature - currentTemperature;
        float step = MathF.Abs(gap) * normalizingSpeed;
        if (gap > 0) currentTemperature += step;
        else if (gap < 0) currentTemperature -= step;
    }
}
