namespace Wildhold.Engine.Audio;

/// <summary>A sound made in code: mono samples from -1 to 1 at a sample rate.</summary>
public sealed class AudioClip
{
    /// <summary>Creates a clip from its samples.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name (shown in diagnostics and recorded by the headless output).</summary>
    public string Name { get; }

    /// <summary>Mono samples from -1 to 1.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <inheritdoc />
    public override string ToString() => Name;
}
