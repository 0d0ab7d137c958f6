namespace Wildhold.Worlds.Sound;

/// <summary>Small building blocks for sounds made in code: seeded noise, filters, tones and envelopes over sample buffers.</summary>
internal static class SoundSynth
{
    /// <summary>The sample rate of the generated clips: plenty for thuds and rustles, half the memory of CD rate.</summary>
    public const int SampleRate = 22050;

    /// <summary>A buffer long enough for a number of seconds.</summary>
    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>Adds white noise of an amplitude, from a seed so the same clip comes out every run.</summary>
    public static void AddNoise(float[] samples, float amplitude, int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < samples.Length; i++) samples[i] += amplitude * (float)(random.NextDouble() * 2 - 1);
    }

    /// <summary>Adds a sine whose pitch glides from one frequency to another (a falling glide gives a thump).</summary>
    public static void AddGlide(float[] samples, float startHz, float endHz, float amplitude)
    {
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)samples.Length;
            float hz = startHz + (endHz - startHz) * t;
            phase += 2 * Math.PI * hz / SampleRate;
            samples[i] += amplitude * (float)Math.Sin(phase);
        }
    }

    /// <summary>A one-pole low-pass: keeps what lies below the cutoff, softens what lies above.</summary>
    public static void LowPass(float[] samples, float cutoffHz)
    {
        float a = Coefficient(cutoffHz), y = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
    }

    /// <summary>A one-pole high-pass: the input minus its low-passed self.</summary>
    public static void HighPass(float[] samples, float cutoffHz)
    {
        float a = Coefficient(cutoffHz), low = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            low += a * (samples[i] - low);
            samples[i] -= low;
        }
    }

    /// <summary>Shapes the buffer with a quick rise and an exponential fall.</summary>
    public static void Envelope(float[] samples, float attackSeconds, float decaySeconds)
    {
        int attack = Math.Max(1, (int)(attackSeconds * SampleRate));
        float decay = MathF.Max(1e-4f, decaySeconds) * SampleRate;
        for (int i = 0; i < samples.Length; i++)
        {
            float rise = i < attack ? i / (float)attack : 1f;
            float fall = i < attack ? 1f : MathF.Exp(-(i - attack) / decay);
            samples[i] *= rise * fall;
        }
        FadeOut(samples, Math.Min(samples.Length, SampleRate / 200));
    }

    /// <summary>Scales the buffer so its loudest sample reaches a peak level.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        float max = 0;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-6f) return;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>Two buffers added with their gains, as long as the longer.</summary>
    public static float[] Mix(float[] a, float gainA, float[] b, float gainB)
    {
        var mixed = new float[Math.Max(a.Length, b.Length)];
        for (int i = 0; i < a.Length; i++) mixed[i] += a[i] * gainA;
        for (int i = 0; i < b.Length; i++) mixed[i] += b[i] * gainB;
        return mixed;
    }

    /// <summary>Filtered noise under an envelope: the body of most hits, rustles and bursts.</summary>
    public static float[] NoiseBurst(float seconds, int seed, float highPassHz, float lowPassHz, float attackSeconds, float decaySeconds)
    {
        var samples = Buffer(seconds);
        AddNoise(samples, 1f, seed);
        HighPass(samples, highPassHz);
        LowPass(samples, lowPassHz);
        Envelope(samples, attackSeconds, decaySeconds);
        return samples;
    }

    /// <summary>A pitch glide under an envelope: thumps, clicks and knocks.</summary>
    public static float[] Thump(float seconds, float startHz, float endHz, float attackSeconds, float decaySeconds)
    {
        var samples = Buffer(seconds);
        AddGlide(samples, startHz, endHz, 1f);
        Envelope(samples, attackSeconds, decaySeconds);
        return samples;
    }

    // Ends every clip at silence so playback never clicks.
    private static void FadeOut(float[] samples, int count)
    {
        for (int i = 0; i < count; i++) samples[samples.Length - 1 - i] *= i / (float)count;
    }

    private static float Coefficient(float cutoffHz)
    {
        float rc = 1f / (2 * MathF.PI * MathF.Max(1f, cutoffHz));
        float dt = 1f / SampleRate;
        return dt / (rc + dt);
    }
}
