namespace Wildhold.Engine.Tests.Serialization;

/// <summary>A record with every member kind the serializer carries.</summary>
[Serializable]
public class Sample
{
    public int number;
    public float fraction;
    public bool flag;
    public string? text;
    public string? otherText;
    public Sample? child;
    public List<int>? numbers = new();
    public List<int>? moreNumbers = new();
    public List<bool>? flags = new();
    public List<float>? fractions = new();
    public List<string?>? texts = new();
    public List<Sample?>? children = new();
}
