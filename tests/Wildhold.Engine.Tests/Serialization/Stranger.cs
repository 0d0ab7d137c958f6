namespace Wildhold.Engine.Tests.Serialization;

/// <summary>A serializable class that the schemas under test do not know.</summary>
[Serializable]
public class Stranger
{
    public int number;
}
