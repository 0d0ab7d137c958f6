/*
 * Exercises the settings file, and the rules for file names in the data folder, through a complete
 * TestRuntime. A stored line is a key, a type letter (f for float, i for integer) and a value,
 * separated by tabs. Tests of bad or hand-edited content write the file before opening the runtime
 * that must read it, then look at the settings, the log history and the files left in the folder.
 * The restart tests dispose one runtime and open another on the same folder, so a value can reach
 * the second one only through the disk.
 */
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
            // A value this small is usually printed with an exponent, so the text form has to
            // survive both writing and parsing.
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
            // The damaged file was moved away, so its name is free again. The file must exist
            // while the runtime is still open, which shows that a set reaches the disk without
            // waiting for disposal, even when the value is zero.
            rt.Runtime.Settings.SetInt("ad", 0);
            Assert.True(File.Exists(Path.Combine(folder, StoredSettings.FileName)));
        }
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Each row gives the file content, the settings that must remain and the line numbers the
    /// warning must name. In the second row 1e999 overflows a float and is refused like the written
    /// infinities, while 1e38 is still in range and stays. In the last row the first number is too
    /// large for an int, the second line has an empty key and the third has a fourth field, so
    /// nothing is kept.
    /// </summary>
    [Theory]
    [InlineData("a\tf\tNaN\nb\ti\t4\n", "b=4", "line 1 did not read")]
    [InlineData("a\tf\tInfinity\nb\tf\t-Infinity\nc\tf\t1e999\nd\tf\t1e38\n", "d=1E+38", "lines 1, 2, 3 did not read")]
    [InlineData("\uFEFFa\ti\t1\r\nb\tx\t2\r\n\r\nc\tf\t0.5\r\n", "a=1 c=0.5", "line 2 did not read")]   // a byte-order mark and Windows line ends
    [InlineData("a\ti\t99999999999\n\tf\t1\na\ti\t2\ttoo many\n", "", "lines 1, 2, 3 did not read")]
    public void Damaged_lines_are_dropped_and_the_lines_that_read_are_kept_and_written_back(string content, string kept, string reason)
    {
        var folder = Path.Combine(Path.GetTempPath(), "wildhold-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, StoredSettings.FileName), content);
        using (var rt = new TestRuntime(dataFolder: folder))
        {
            Assert.Equal(kept, Describe(rt.Runtime.Settings));
            Assert.Contains(rt.Runtime.Log.History, e => e.Level == LogLevel.Warning && e.Message.Contains(reason) && e.Message.Contains("kept as settings.txt.damaged-"));
            // The bytes are decoded by hand because File.ReadAllText would strip a leading
            // byte-order mark, and the comparison has to prove that the set-aside copy is
            // unchanged.
            Assert.Equal(content, System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(Directory.GetFiles(folder, StoredSettings.FileName + ".damaged-*").Single())));
        }
        // A second start without warnings proves that the kept lines were written back in a form
        // that reads cleanly.
        using (var again = new TestRuntime(dataFolder: folder))
        {
            Assert.Equal(kept, Describe(again.Runtime.Settings));
            Assert.DoesNotContain(again.Runtime.Log.History, e => e.Level == LogLevel.Warning);
        }
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_settings_file_over_a_mebibyte_is_set_aside_unread()
    {
        using var rt = new TestRuntime();
        var line = "sensitivity\tf\t2\n";
        // The line is plain ASCII, so its length is also its size in bytes. The division rounds
        // down, and the one extra repeat takes the file past the limit.
        File.WriteAllText(Path.Combine(rt.DataFolder, StoredSettings.FileName), string.Concat(Enumerable.Repeat(line, StoredSettings.MaxFileBytes / line.Length + 1)));
        using var again = new TestRuntime(dataFolder: rt.DataFolder);
        Assert.Empty(again.Runtime.Settings.Keys);
        Assert.False(File.Exists(Path.Combine(rt.DataFolder, StoredSettings.FileName)));
        Assert.Contains(again.Runtime.Log.History, e => e.Message.Contains("so it was not read"));
    }

    // A hand-edited file may hold any finite number; the reader bounds it where the value is used.
    [Theory]
    [InlineData("40", 4f)]
    [InlineData("0.001", 0.25f)]
    [InlineData("-2", 1f)]
    public void A_ui_scale_out_of_range_in_the_file_is_bounded_where_the_canvas_reads_it(string stored, float used)
    {
        using var plain = new TestRuntime();
        // The factor without a stored scale is measured rather than assumed, so the expectation
        // holds for whatever screen size the runtime starts with. A stored 40 must then give four
        // times this factor, and -2 must leave it as it is.
        float unscaled = plain.Scene.CreateObject("Canvas").AddComponent<Wildhold.Engine.UI.Canvas>().ScaleFactor;
        File.WriteAllText(Path.Combine(plain.DataFolder, StoredSettings.FileName), $"{Wildhold.Engine.UI.Canvas.UiScaleSetting}\tf\t{stored}\n");
        using var edited = new TestRuntime(dataFolder: plain.DataFolder);
        var canvas = edited.Scene.CreateObject("Canvas").AddComponent<Wildhold.Engine.UI.Canvas>();
        Assert.Equal(unscaled * used, canvas.ScaleFactor, 4);
    }

    /// <summary>
    /// Lists the settings as key=value pairs in key order, so the order in the file does not
    /// matter. A key whose float reads as zero is printed through GetInt instead, which is how
    /// integer entries show up. The invariant culture keeps 0.5 from turning into 0,5 on some
    /// machines.
    /// </summary>
    private static string Describe(StoredSettings settings) => string.Join(' ', settings.Keys.Order().Select(k =>
        settings.GetFloat(k) is var f && f != 0 ? $"{k}={f.ToString(System.Globalization.CultureInfo.InvariantCulture)}" : $"{k}={settings.GetInt(k)}"));

    [Fact]
    public void Writing_leaves_no_temporary_files_behind()
    {
        using var rt = new TestRuntime();
        for (int i = 0; i < 5; i++) rt.Runtime.Settings.SetInt("k", i);
        // The folder is inspected with the runtime still open, so clean-up at disposal cannot hide
        // a leftover from one of the five writes.
        Assert.Equal(new[] { StoredSettings.FileName }, Directory.GetFiles(rt.DataFolder, "settings*").Select(Path.GetFileName));
        Assert.Empty(Directory.GetFiles(rt.DataFolder, "*.tmp"));
    }

    /// <summary>
    /// One leading slash is dropped, so both forms land directly in the data folder.
    /// </summary>
    [Theory]
    [InlineData("/savedGame_01.gd", "savedGame_01.gd")]
    [InlineData("temp_StartGame.gd", "temp_StartGame.gd")]
    public void File_names_resolve_inside_the_data_folder(string name, string expected)
    {
        using var rt = new TestRuntime();
        Assert.Equal(Path.Combine(rt.DataFolder, expected), rt.Runtime.Files.Resolve(name));
    }

    /// <summary>
    /// Besides climbing out with dots, a name is refused when it points into a subfolder or is
    /// empty.
    /// </summary>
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
