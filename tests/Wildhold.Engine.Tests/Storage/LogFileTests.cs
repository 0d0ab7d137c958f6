/*
 * Checks the text file behind the runtime's log: one line per entry, stamped with time, level and
 * frame number. The test logs through a TestRuntime on its own folder, disposes it, then reads the
 * file back from disk. xUnit builds and disposes the class around the test, so the folder exists
 * beforehand and is removed afterwards.
 */
using System.Text.RegularExpressions;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Storage;

public sealed class LogFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wildhold-tests", Guid.NewGuid().ToString("N"));

    public LogFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_line_of_the_file_carries_its_time_level_and_frame_and_a_line_of_any_length_is_written_whole()
    {
        string longest = string.Concat(Enumerable.Repeat("a long line ", 400)) + "end";
        using (var rt = new TestRuntime(dataFolder: _folder))
        {
            rt.Runtime.Log.Info("a");
            rt.Step(2);
            rt.Runtime.Log.Warning(longest);
            rt.Runtime.Log.Error("after it");
        }
        // Counting from the end keeps lines logged at start-up from shifting the three under test.
        var lines = File.ReadAllLines(Path.Combine(_folder, Log.FileName)).TakeLast(3).ToArray();
        Assert.Matches(new Regex(@"^\d\d:\d\d:\d\d\.\d{3} \[info\] #\d+ a$"), lines[0]);
        Assert.EndsWith("[warning] #" + Frame(lines[1]) + " " + longest, lines[1]);
        Assert.Matches(new Regex(@"^\d\d:\d\d:\d\d\.\d{3} \[error\] #\d+ after it$"), lines[2]);
        Assert.Equal(Frame(lines[0]) + 2, Frame(lines[1]));
    }

    private static long Frame(string line) => long.Parse(Regex.Match(line, @"#(\d+) ").Groups[1].Value);
}
