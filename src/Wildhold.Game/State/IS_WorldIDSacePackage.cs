/// <summary>The name of the world a game is played in (the class name is spelled so in every save).</summary>
[Serializable]
public class IS_WorldIDSacePackage
{
    public string? worldName;

    public IS_WorldIDSacePackage()
    {
        worldName = "";
    }

    public IS_WorldIDSacePackage(string? worldName)
    {
        this.worldName = worldName;
    }
}
