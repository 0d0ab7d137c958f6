using Wildhold.Engine.Storage;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Storage;

public sealed class FileFaultTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wildhold-tests", Guid.NewGuid().ToString("N"));
    private readonly FaultyDisk _disk = new();

    public FileFaultTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    private TestRuntime Start() => new(dataFolder: _folder, files: _disk);

    [Fact]
    public void A_disk_that_fills_up_mid_play_stops_the_log_file_once_and_keeps_settings_in_memory()
    {
        using var rt = Start();
        rt.Runtime.Settings.SetInt("newGame", 1);
        rt.Runtime.Log.Info("before the disk filled");
        _disk.Full = true;

        rt.Runtime.Log.Info("the first line that finds no room");
        rt.Runtime.Settings.SetInt("newGame", 0);
        rt.Runtime.Settings.SetFloat("sensitivity", 3);
        rt.Step(3);

        Assert.Equal((0, 3f), (rt.Runtime.Settings.GetInt("newGame"), rt.Runtime.Settings.GetFloat("sensitivity")));
        Assert.Equal("newGame\ti\t1\n", File.ReadAllText(PathOf(StoredSettings.FileName)));
        Assert.Single(rt.Runtime.Log.History, e => e.Message.Contains("can no longer be written (" + FaultyDisk.FullMessage));
        Assert.Equal(2, rt.Runtime.Log.History.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("Stored settings cannot be written")));
        var logged = File.ReadAllText(PathOf(Log.FileName));
        Assert.Contains("before the disk filled", logged);
        Assert.DoesNotContain("no room", logged);
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Fact]
    public void A_full_disk_at_start_leaves_the_game_starting_with_its_settings()
    {
        File.WriteAllText(PathOf(StoredSettings.FileName), "lineOfSight\tf\t2\n");
        _disk.Full = true;
        using var rt = Start();
        rt.Step();
        rt.Runtime.Log.Info("a line with no room");
        Assert.Equal(2f, rt.Runtime.Settings.GetFloat("lineOfSight"));
        Assert.Contains(rt.Runtime.Log.History, e => e.Message.Contains("log file") && e.Message.Contains(FaultyDisk.FullMessage));
    }

    [Fact]
    public void A_write_that_fails_keeps_the_old_file_leaves_no_temporary_file_and_passes_its_own_error_on()
    {
        var target = PathOf("savedGame_01.gd");
        AtomicFile.Write(target, "old"u8, _disk);
        _disk.Full = true;
        var error = Assert.Throws<IOException>(() => AtomicFile.Write(target, "new"u8, _disk));
        Assert.Equal(FaultyDisk.FullMessage, error.Message);
        Assert.Equal("old", File.ReadAllText(target));
        Assert.Equal([target], Directory.GetFiles(_folder));
    }

    [Theory]
    [InlineData("lineOfSight\tf\t3\nDifficulty\tf\tlots\n", 3f)]   // the line that reads is kept
    [InlineData("\u0001\u0002 not settings", 0f)]
    public void A_read_only_folder_with_damaged_settings_starts_with_what_reads_and_leaves_the_file_in_place(string content, float lineOfSight)
    {
        File.WriteAllText(PathOf(StoredSettings.FileName), content);
        _disk.ReadOnly = true;
        using var rt = Start();
        rt.Runtime.Settings.SetInt("ad", 0);   // the write fails, the value stays for this run
        rt.Step();

        Assert.Equal(lineOfSight, rt.Runtime.Settings.GetFloat("lineOfSight"));
        Assert.True(rt.Runtime.Settings.HasKey("ad"));
        Assert.Equal(content, File.ReadAllText(PathOf(StoredSettings.FileName)));
        Assert.Contains(rt.Runtime.Log.History, e => e.Level == LogLevel.Warning && e.Message.Contains("cannot be set aside") && e.Message.Contains("left in place"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_logged_and_the_game_starts()
    {
        _disk.ReadOnly = true;
        using var rt = new TestRuntime(dataFolder: Path.Combine(_folder, "missing"), files: _disk);
        rt.Runtime.Settings.SetFloat("sensitivity", 1);
        rt.Step();
        Assert.Equal(1f, rt.Runtime.Settings.GetFloat("sensitivity"));
        Assert.Contains(rt.Runtime.Log.History, e => e.Level == LogLevel.Error && e.Message.Contains("cannot be created"));
    }

    [Fact]
    public void Temporary_files_of_interrupted_writes_are_removed_at_start_and_nothing_else()
    {
        const string unique = "0123456789abcdef0123456789abcdef";
        string[] stale = [$".settings.txt.4194303.{unique}.tmp", $".savedGame_03.gd.{Environment.ProcessId}.{unique}.tmp"];
        string[] others = ["notes.tmp", $"settings.txt.4194303.{unique}.tmp", $".settings.txt.4194303.short.tmp", $".settings.txt.{unique}.tmp", "savedGame_01.gd"];
        foreach (var name in stale.Concat(others)) File.WriteAllText(PathOf(name), "x");

        using var rt = Start();

        Assert.Equal(others.Order(), Directory.GetFiles(_folder).Select(Path.GetFileName).Where(n => n is not (Log.FileName or Log.PreviousFileName)).Order());
        foreach (var name in stale) Assert.True(rt.Runtime.Log.Contains($"Removed {name}, left in the data folder by a write that did not finish."));
    }

    [Fact]
    public void The_log_of_the_run_before_is_kept_and_only_that_one()
    {
        for (int run = 1; run <= 3; run++)
        {
            using var rt = Start();
            rt.Runtime.Log.Info($"run {run}");
        }
        Assert.Contains("run 2", File.ReadAllText(PathOf(Log.PreviousFileName)));
        Assert.DoesNotContain("run 1", File.ReadAllText(PathOf(Log.PreviousFileName)));
        Assert.Contains("run 3", File.ReadAllText(PathOf(Log.FileName)));
        Assert.Equal(2, Directory.GetFiles(_folder, "*.log").Length);
    }
}
