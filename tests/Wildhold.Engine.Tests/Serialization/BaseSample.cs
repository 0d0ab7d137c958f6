namespace Wildhold.Engine.Tests.Serialization;

/// <summary>A base class whose fields of every visibility a derived record inherits.</summary>
[Serializable]
public class BaseSample
{
    public int inheritedPublic = 1;
    protected int inheritedProtected = 2;
    private int inheritedPrivate = 3;
    [NonSerialized] private int notSaved = 4;

    public int Private => inheritedPrivate + notSaved;
}
