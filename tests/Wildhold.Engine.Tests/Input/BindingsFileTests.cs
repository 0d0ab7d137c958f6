/*
 * Checks how a player's bindings file changes the default bindings. Each test writes the text into
 * the data folder of a fresh TestRuntime and reloads, then looks at the bindings, at the buttons
 * they produce or at the warnings in the log. Bad lines are skipped one by one while the rest of
 * the file still counts, but a file over the size limit is rejected whole. The last test goes the
 * other way and writes the defaults out as text to read them back.
 */
using Wildhold.Engine.Input;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Input;

public class BindingsFileTests
{
    /// <summary>
    /// The file is written only after the input system has started, so ReloadBindings is what reads
    /// it. The caller owns the returned runtime and disposes it.
    /// </summary>
    private static TestRuntime WithBindingsFile(string content)
    {
        var rt = new TestRuntime();
        _ = rt.Input;   // started without a file: the defaults
        File.WriteAllText(Path.Combine(rt.DataFolder, InputBindings.FileName), content);
        rt.Input.ReloadBindings();
        return rt;
    }

    [Fact]
    public void The_file_overrides_names_it_lists_and_keeps_the_defaults_of_the_rest()
    {
        // An empty right side unbinds the name, and a leading minus makes a key pull its axis the
        // negative way. Text after # is ignored, also at the end of a line.
        using var rt = WithBindingsFile("""
            # my keys
            Jump = key:j, pad:b
            Reload =
            Lean = -key:z, key:c   # a name of my own
            """);
        Assert.Equal("Jump = key:j, pad:b", rt.Input.Bindings.TryGet("Jump", out var jump) ? jump.ToString() : "");
        // These are the default keys of Jump and Reload; neither may still work once the file has
        // replaced them.
        rt.PressKey("space").PressKey("r");
        rt.Step();
        Assert.False(rt.Input.GetButtonDown("Jump"));
        Assert.False(rt.Input.GetButtonDown("Reload"));
        rt.PressKey("j").PressKey("e");
        rt.Input.Scripted.HoldKey("z");
        rt.Step(2);
        // The earlier presses have run out after two frames, so a fresh down edge is needed for
        // the frame that is checked. The z key is held and needs no repeat.
        rt.PressKey("j").PressKey("e");
        rt.Step();
        Assert.True(rt.Input.GetButtonDown("Jump"));
        Assert.True(rt.Input.GetButtonDown("PickItem"));
        Assert.Equal(-1f, rt.Input.GetAxisRaw("Lean"));
    }

    [Fact]
    public void A_bad_line_is_logged_with_its_number_and_skipped()
    {
        using var rt = WithBindingsFile("Jump = key:j\nPickItem key:p\nReload = key:nope\nOpenChest = joystick:1\nSlowMotion = key:m\n");
        var warnings = rt.Runtime.Log.History.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(3, warnings.Count);
        Assert.Contains("line 2", warnings[0]);
        Assert.Contains("line 3", warnings[1]);
        Assert.Contains("\"nope\" is not a key name", warnings[1]);
        Assert.Contains("line 4", warnings[2]);
        rt.PressKey("e").PressKey("r").PressKey("f").PressKey("m");
        rt.Step();
        Assert.True(rt.Input.GetButtonDown("PickItem"));     // skipped lines leave the defaults
        Assert.True(rt.Input.GetButtonDown("Reload"));
        Assert.True(rt.Input.GetButtonDown("OpenChest"));
        Assert.True(rt.Input.GetButtonDown("SlowMotion"));  // lines after a bad one still count
    }

    [Fact]
    public void Past_twenty_bad_lines_only_a_count_is_logged_and_quoted_text_is_short_and_on_one_line()
    {
        var hostile = "Jump = key:" + new string('x', 500) + "\u001b[2J\n";
        // 29 + 2 = 31 bad lines: 20 are logged singly and the other 11 share the closing count.
        // The good line at the very end must still be applied.
        var lines = string.Concat(Enumerable.Repeat("nonsense\n", 29)) + "Jump = key:\u0007\u001b[31mred\r\n" + hostile + "Reload = key:j\n";
        using var rt = WithBindingsFile(lines);
        var warnings = rt.Runtime.Log.History.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(InputBindings.MaxLoggedLines + 1, warnings.Count);
        Assert.Equal("bindings.txt: 11 more lines that do not read were skipped.", warnings[^1]);
        Assert.True(rt.Input.Bindings.TryGet("Reload", out var reload) && reload.ToString() == "Reload = key:j");

        // Cuts off the 29 plain lines so that the two odd ones come first and are quoted in full
        // warnings instead of falling under the count.
        using var alone = WithBindingsFile(lines[(29 * "nonsense\n".Length)..]);
        var quoted = alone.Runtime.Log.History.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal("bindings.txt line 1: \"Jump\": \"\\u0007\\u001b[31mred\" is not a key name; the line is skipped.", quoted[0]);
        Assert.Equal($"bindings.txt line 2: \"Jump\": \"{new string('x', LogText.MaxQuoted)}\"... is not a key name; the line is skipped.", quoted[1]);
        Assert.All(quoted, q => Assert.DoesNotContain(q, char.IsControl));
    }

    [Fact]
    public void A_bindings_file_over_64_KiB_is_set_aside_and_the_defaults_are_used()
    {
        // The first line brings the file 13 bytes over the limit. It would read well by itself,
        // yet it must not take effect, because nothing of an oversized file is used.
        using var rt = WithBindingsFile("Jump = key:j\n" + new string('#', InputBindings.MaxFileBytes));
        Assert.True(rt.Input.Bindings.TryGet("Jump", out var jump) && jump.ToString() != "Jump = key:j");
        Assert.False(File.Exists(Path.Combine(rt.DataFolder, InputBindings.FileName)));
        // The file is renamed rather than deleted, so the player's text is still there to recover.
        Assert.Single(Directory.GetFiles(rt.DataFolder, InputBindings.FileName + ".damaged-*"));
        Assert.Contains(rt.Runtime.Log.History, e => e.Level == LogLevel.Warning && e.Message.Contains("larger than the 65536 bytes"));
    }

    [Fact]
    public void Every_default_binding_reads_back_from_its_own_text()
    {
        var defaults = new InputBindings();
        defaults.ResetToDefaults();
        var again = new InputBindings();
        using var rt = new TestRuntime();
        // The runtime only lends its log here. Apply returns 0 when no line was refused.
        Assert.Equal(0, again.Apply(defaults.ToString(), rt.Runtime.Log));
        Assert.Equal(defaults.ToString(), again.ToString());
        // A default missing altogether would pass the round trip, since both texts would lack it,
        // so these names are checked for at least one source.
        foreach (var name in new[] { "Horizontal", "Vertical", "Jump", "Mouse ScrollWheel", "EditBuildableRotation", "PlaceBuildable", "Fire1", "Fire2",
                     "Interact", "FastItemReposition", "PickItem", "OpenInventory", "OpenChest", "ConsumeItem", "Reload", "Open_Close_InGameMenu", "SlowMotion" })
            Assert.True(defaults.TryGet(name, out var b) && b.Sources.Count > 0, name);
    }
}
