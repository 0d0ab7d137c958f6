namespace Wildhold.Engine.Tests.Serialization;

/// <summary>A small record for files assembled by hand.</summary>
[Serializable]
public class Probe
{
    public int number;
    public string? text;
    public Probe? child;
    public List<int>? numbers;
    public List<Probe?>? children;
}
