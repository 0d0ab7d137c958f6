/*
 * Checks how graphics options are stored, read back and named through a test runtime's settings.
 * Options are read and picked through the runtime's Graphics object, while some tests write the
 * raw setting underneath it to see how unexpected values are read. The restart test opens two
 * runtimes in turn on the same data folder, so what the second one reads must have been saved by
 * the first.
 */
using Wildhold.Engine.Rendering;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Rendering;

public class GraphicsSettingsTests
{
    [Fact]
    public void Defaults_fill_only_what_the_player_has_not_picked_and_survive_a_restart()
    {
        // A fresh folder name per run keeps settings from an earlier run out of the first
        // AreChosen check.
        var folder = Path.Combine(Path.GetTempPath(), "wildhold-tests", Guid.NewGuid().ToString("N"));
        // The block disposes the first runtime before the second opens the same folder.
        using (var rt = new TestRuntime(dataFolder: folder))
        {
            var g = rt.Runtime.Graphics;
            Assert.False(g.AreChosen);
            Assert.Equal(GraphicsSettings.FrameCap.Fallback, g.Get(GraphicsSettings.FrameCap));
            // Picked before the defaults arrive, so the 30 passed below must not replace it, while
            // the three options not picked take their defaults.
            g.Set(GraphicsSettings.FrameCap, GraphicsSettings.Uncapped);
            g.StoreDefaults(antiAliasing: 4, grassDistance: 45, frameCap: 30, verticalSync: 0);
            Assert.True(g.AreChosen);
        }
        using var again = new TestRuntime(dataFolder: folder);
        var graphics = again.Runtime.Graphics;
        Assert.Equal(GraphicsSettings.Uncapped, graphics.Get(GraphicsSettings.FrameCap));
        Assert.Equal("None", graphics.ChoiceName(GraphicsSettings.FrameCap));
        Assert.Equal("4×", graphics.ChoiceName(GraphicsSettings.AntiAliasing));
        Assert.Equal(45, graphics.Get(GraphicsSettings.GrassDistance));
        Assert.Equal(0, graphics.Get(GraphicsSettings.VerticalSync));
        // The view distance keeps its own first-start rule, outside these defaults.
        Assert.False(again.Runtime.Settings.HasKey(GraphicsSettings.ViewDistance.Key));
        Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData(2f, 2, "150 m")]
    [InlineData(1.5f, 4, "250 m")]   // the view distance reader counts any other value as the farthest step
    [InlineData(-1f, 4, "250 m")]
    public void The_view_distance_reads_the_stored_float_as_its_reader_does(float stored, int value, string shown)
    {
        using var rt = new TestRuntime();
        // Written straight to the settings, past the option's own check: 2 is a listed step, while
        // 1.5 and −1 both read as step 4.
        rt.Runtime.Settings.SetFloat("lineOfSight", stored);

        Assert.Equal(value, rt.Runtime.Graphics.Get(GraphicsSettings.ViewDistance));
        Assert.Equal(shown, rt.Runtime.Graphics.ChoiceName(GraphicsSettings.ViewDistance));
    }

    [Fact]
    public void A_stored_number_outside_the_list_reads_as_the_fallback_and_a_bad_pick_is_refused()
    {
        using var rt = new TestRuntime();
        var g = rt.Runtime.Graphics;
        rt.Runtime.Settings.SetInt(GraphicsSettings.AntiAliasing.Key, 8);
        // Subscribed after the raw write above, so the list holds only what Set and SetIndex
        // announce: the refused 3 must add nothing, the view distance one entry.
        var changed = new List<GraphicsOption>();
        g.Changed += changed.Add;

        Assert.Equal(0, g.Get(GraphicsSettings.AntiAliasing));
        Assert.Throws<ArgumentOutOfRangeException>(() => g.Set(GraphicsSettings.AntiAliasing, 3));
        Assert.Empty(changed);
        g.SetIndex(GraphicsSettings.ViewDistance, 3);
        Assert.Equal(3f, rt.Runtime.Settings.GetFloat("lineOfSight"));   // kept as the float its reader expects
        Assert.Equal([GraphicsSettings.ViewDistance], changed);
    }
}
