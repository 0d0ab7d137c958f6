using Wildhold.Engine.Storage;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Storage;

public class StoredSettingsTests
{
    [Fact]
    public void Absent_keys_read_zero_and_values_survive_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wildhold-tests", Guid.NewGuid().ToString("N"));
        using (var rt = new TestRuntime(dataFolder: folder))
        {
            var s = rt.Runtime.Settings;
            Assert.False(s.HasKey("sensitivity"));
            Assert.Equal(0f, s.GetFloat("sensitivity"));
            Assert.Equal(0, s.GetInt("newGame"));
            s.SetFloat("sensitivity", 2.5f);
            s.SetInt("newGame", 1);
            s.SetFloat("tiny", 1e-7f);
        }
        using var again = new TestRuntime(dataFolder: folder);
        var settings = again.Runtime.Settings;
        Assert.True(settings.HasKey("sensitivity"));
        Assert.Equal(2.5f, settings.GetFloat("sensitivity"));
        Assert.Equal(1e-7f, settings.GetFloat("tiny"));
        Assert.Equal(1, settings.GetInt("newGame"));
        Assert.Equal(0, settings.GetInt("sensitivity"));   // a float read as an integer is absent
        Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData("sensitivity\tf\tnot-a-number\n")]
    [InlineData("garbage without tabs")]
    [InlineData("\u0000\u0001\u0002")]
    public void A_damaged_file_is_set_aside_and_the_game_starts_from_empty_settings(string content)
    {
        var folder = Path.Combine(Path.GetTempPath(), "wildhold-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, StoredSettings.FileName), content);
        using (var rt = new TestRuntime(dataFolder: folder))
        {
            Assert.Empty(rt.Runtime.Settings.Keys);
            Assert.Contains(rt.Runtime.Log.History, e => e.Level == LogLevel.Warning && e.Message.Contains("damaged"));
            Assert.Single(Directory.GetFiles(folder, StoredSettings.FileName + ".damaged-*"));
            rt.Runtime.Settings.SetInt("ad", 0);
            Assert.True(File.Exists(Path.Combine(folder, StoredSettings.FileName)));
        }
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Writing_leaves_no_temporary_files_behind()
    {
        using var rt = new TestRuntime();
        for (int i = 0; i < 5; i++) rt.Runtime.Settings.SetInt("k", i);
        Assert.Equal(new[] { StoredSettings.FileName }, Directory.GetFiles(rt.DataFolder, "settings*").Select(Path.GetFileName));
        Assert.Empty(Directory.GetFiles(rt.DataFolder, "*.tmp"));
    }

    [Theory]
    [InlineData("/savedGame_01.gd", "savedGame_01.gd")]
    [InlineData("temp_StartGame.gd", "temp_StartGame.gd")]
    public void File_names_resolve_inside_the_data_folder(string name, string expected)
    {
        using var rt = new TestRuntime();
        Assert.Equal(Path.Combine(rt.DataFolder, expected), rt.Runtime.Files.Resolve(name));
    }

    [Theory]
    [InlineData("../escape.gd")]
    [InlineData("/sub/dir.gd")]
    [InlineData("")]
    [InlineData("..")]
    public void Names_that_leave_the_folder_are_refused(string name)
    {
        using var rt = new TestRuntime();
        Assert.Throws<ArgumentException>(() => rt.Runtime.Files.Resolve(name));
    }
}
