namespace Wildhold.SaveTool;

/// <summary>Entry point of the save tool.</summary>
public static class Program
{
    public static int Main(string[] args) => SaveToolCommands.Run(args, Console.Out, Console.Error);
}
