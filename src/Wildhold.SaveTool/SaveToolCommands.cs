/*
 * Matches the arguments against three exact command shapes and turns the outcome into text and an
 * exit code. Conversions pass through an IS_Game in memory, and the commands that read a save
 * share ReadSave. Run catches the expected failures, except that Check reports an unsound save
 * itself.
 */
using System.Text.Json;
using Wildhold.Engine.Serialization;
using Wildhold.Engine.Storage;
using Wildhold.Game.State;

namespace Wildhold.SaveTool;

/// <summary>The save tool's commands: a save as JSON, a save from JSON, and whether a file is a sound save.</summary>
public static class SaveToolCommands
{
    public const string Usage = """
        Wildhold save tool
          json FILE.gd           print the snapshot in FILE.gd as indented JSON
          gd FILE.json OUT.gd    write the snapshot in FILE.json (as json prints it) to OUT.gd
          check FILE.gd          say whether FILE.gd is a sound save, and why not (exit code 1)
        """;

    /// <summary>Runs one command; 0 on success, 1 when a file is unsound or unreadable, 2 on a usage error.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        try
        {
            switch (args)
            {
                case ["json", var save]:
                    output.WriteLine(SnapshotJson.Write(ReadSave(save)));
                    return 0;
                case ["gd", var json, var save]:
                    // The JSON is parsed and encoded before AtomicFile.Write is called, so bad
                    // JSON leaves an existing output file as it was.
                    AtomicFile.Write(save, IS_SaveFile.Write(SnapshotJson.Read(File.ReadAllText(json))));
                    output.WriteLine($"{save}: written from {json}");
                    return 0;
                case ["check", var save]:
                    return Check(save, output);
                default:
                    errors.WriteLine(Usage);
                    return 2;
            }
        }
        catch (SaveFormatException e)
        {
            // The last argument is the .gd path for both json and gd.
            errors.WriteLine($"{args[^1]}: not a sound save: {e.Message}");
        }
        catch (JsonException e)
        {
            errors.WriteLine($"{args[1]}: not a snapshot in JSON: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            errors.WriteLine($"{e.Message}");
        }
        return 1;
    }

    private static int Check(string save, TextWriter output)
    {
        try
        {
            var game = ReadSave(save);
            output.WriteLine($"{save}: a sound save of \"{game.gameStatistics?.playerName}\" in \"{game.worldID?.worldName}\"");
            return 0;
        }
        catch (SaveFormatException e)
        {
            // An unsound save is an answer to check, so it goes to the normal output; a missing
            // file still reaches Run's handler and the error output.
            output.WriteLine($"{save}: not a sound save: {e.Message}");
            return 1;
        }
    }

    private static IS_Game ReadSave(string path)
    {
        // Checked before the bytes are loaded, so a rejected length costs no read.
        IS_SaveFile.CheckLength(new FileInfo(path).Length);
        return IS_SaveFile.Read(File.ReadAllBytes(path));
    }
}
