/*
 * Checks the generated player sounds: one theory holds a footstep, the jump and the landing to the
 * same limits on length, loudness and ending, and one fact compares footsteps with each other.
 */
using Wildhold.Engine.Audio;
using Wildhold.Worlds.Sound;

namespace Wildhold.Worlds.Tests.Sound;

public class PlayerSoundsTests
{
    public static TheoryData<string> Clips => new() { "step", "jump", "land" };

    private static AudioClip Make(string kind) => kind switch
    {
        "step" => PlayerSounds.Footstep(0),
        "jump" => PlayerSounds.Jump(),
        _ => PlayerSounds.Land(),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_is_short_audible_in_range_and_ends_in_silence(string kind)
    {
        var clip = Make(kind);
        Assert.InRange(clip.Length, 0.1f, 0.5f);
        float peak = 0;
        foreach (float s in clip.Samples)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.InRange(peak, 0.3f, 1f);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 1e-3f, "no click at the end");
    }

    [Fact]
    public void Footsteps_differ_from_one_another_and_come_out_the_same_every_run()
    {
        var steps = PlayerSounds.Footsteps();
        Assert.True(steps.Length >= 2);
        Assert.NotEqual(steps[0].Samples, steps[1].Samples);
        // Index 1 asked for on its own must match the second entry of the set sample for sample,
        // so any variation has to follow from the index alone.
        Assert.Equal(steps[1].Samples, PlayerSounds.Footstep(1).Samples);
    }
}
