namespace Wildhold.Engine.Tests.Serialization;

/// <summary>A derived record, to follow the platform's order of own and inherited fields.</summary>
[Serializable]
public class DerivedSample : BaseSample
{
    public readonly int fixedNumber;
    public string? own = "own";
    public List<int> values = new() { 5, 6 };

    public DerivedSample(int fixedNumber) => this.fixedNumber = fixedNumber;
}
