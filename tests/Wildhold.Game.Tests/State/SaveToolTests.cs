/*
 * Runs the save tool's commands inside the test process and checks their exit codes, printed text
 * and files. Save writes a snapshot as an input file, and Run calls SaveToolCommands.Run with
 * string writers to catch output and errors separately. The codes seen here are 0 for success, 1
 * for a file that is damaged, missing or no snapshot, and 2 for wrong usage. Each test works in a
 * folder with a fresh GUID in its name, which Dispose deletes with all it holds.
 */
using Wildhold.Game.State;
using Wildhold.SaveTool;

namespace Wildhold.Game.Tests.State;

public sealed class SaveToolTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wildhold-savetool-tests", Guid.NewGuid().ToString("N"));

    public SaveToolTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("fresh")]
    [InlineData("five creatures in eight")]
    [InlineData("no player name")]
    [InlineData("odd floats")]
    public void A_save_turned_into_json_and_back_is_the_same_file(string snapshot)
    {
        var save = Save("in.gd", snapshot == "odd floats" ? OddFloats() : Snapshots.Build(snapshot));
        var (code, json, _) = Run("json", save);
        Assert.Equal(0, code);
        File.WriteAllText(Path.Combine(_folder, "in.json"), json);

        Assert.Equal(0, Run("gd", Path.Combine(_folder, "in.json"), Path.Combine(_folder, "out.gd")).Code);

        // Compares bytes, not members, so details the JSON does not spell out must come back as
        // well. A list grown by five Adds has an array of eight, for example, and the file records
        // that spare room.
        Assert.Equal(File.ReadAllBytes(save), File.ReadAllBytes(Path.Combine(_folder, "out.gd")));
    }

    [Fact]
    public void Json_gives_members_in_declaration_order_under_their_own_names_and_null_as_null()
    {
        var (_, json, _) = Run("json", Save("in.gd", Snapshots.Build("no player name")));
        string[] order = ["inventoryStorage", "itemDrops", "physicalStorages", "AIs", "buildables", "temperatures", "daytime",
            "players", "achievements", "bullets", "playerStats", "gameStatistics", "zombiesKilled", "playerName", "worldID"];
        var positions = order.Select(name => json.IndexOf($"\"{name}\":", StringComparison.Ordinal)).ToArray();
        // Must hold before the order means anything: IndexOf gives -1 for a missing name, and a -1
        // in first place would still count as sorted.
        Assert.DoesNotContain(-1, positions);
        Assert.Equal(positions.Order(), positions);
        Assert.Contains("\"playerName\": null", json);
    }

    [Fact]
    public void Check_says_whether_a_file_is_a_sound_save_and_why_not()
    {
        var save = Save("sound.gd", Snapshots.Fresh("Ann", "Forest_NewGame"));
        var sound = Run("check", save);
        Assert.Equal((0, $"{save}: a sound save of \"Ann\" in \"Forest_NewGame\""), (sound.Code, sound.Output.Trim()));

        var torn = Path.Combine(_folder, "torn.gd");
        File.WriteAllBytes(torn, File.ReadAllBytes(save)[..100]);
        var damaged = Run("check", torn);
        // A damaged save is a result of the check and goes to the output, while the missing file
        // below is reported among the errors. Both give code 1.
        Assert.Equal((1, $"{torn}: not a sound save: the file ends before its object graph does"), (damaged.Code, damaged.Output.Trim()));

        var missing = Run("check", Path.Combine(_folder, "missing.gd"));
        Assert.Equal(1, missing.Code);
        Assert.Contains("missing.gd", missing.Errors);
        // Lines of a .NET stack trace begin this way, so the user must get a message and not an
        // exception dump.
        Assert.DoesNotContain("   at ", missing.Errors);
    }

    [Fact]
    public void Json_that_is_no_snapshot_and_wrong_usage_fail_with_a_reason()
    {
        var json = Path.Combine(_folder, "odd.json");
        File.WriteAllText(json, """{ "inventoryStorage": null, "treasure": 5 }""");
        var odd = Run("gd", json, Path.Combine(_folder, "out.gd"));
        Assert.Equal(1, odd.Code);
        Assert.StartsWith($"{json}: not a snapshot in JSON:", odd.Errors);
        // A failed conversion must not leave a file behind that could be taken for a save.
        Assert.False(File.Exists(Path.Combine(_folder, "out.gd")));

        var usage = Run("json");
        Assert.Equal((2, SaveToolCommands.Usage), (usage.Code, usage.Errors.Trim()));
    }

    /// <summary>
    /// Values that are easily lost on the way through text: JSON has no number for NaN or infinity,
    /// negative zero can lose its sign, and float.Epsilon is the smallest positive float.
    /// </summary>
    private static IS_Game OddFloats()
    {
        var game = Snapshots.Fresh("Fi", "Forest_NewGame");
        game.daytime.daytime = float.NaN;
        game.playerStats = new IS_PlayerStatsSavePackage(float.PositiveInfinity, -0f, float.Epsilon);
        return game;
    }

    private string Save(string name, IS_Game game)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, IS_SaveFile.Write(game));
        return path;
    }

    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = SaveToolCommands.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}
