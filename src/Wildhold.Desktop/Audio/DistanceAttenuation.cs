namespace Wildhold.Desktop.Audio;

/// <summary>How loud a positioned sound is at a distance from the listener: full within a few metres, then falling off with distance, silent far away.</summary>
internal static class DistanceAttenuation
{
    /// <summary>Within this distance a sound plays at full volume.</summary>
    public const float FullVolumeDistance = 4f;

    /// <summary>Beyond this distance a sound is not heard at all.</summary>
    public const float SilentDistance = 150f;

    /// <summary>The gain, 0 to 1, at a distance in metres.</summary>
    public static float Gain(float distance)
    {
        if (!(distance > FullVolumeDistance)) return 1f;
        if (distance >= SilentDistance) return 0f;
        float inverse = FullVolumeDistance / distance;
        // The last fifth fades to zero, so nothing cuts off audibly at the silent distance.
        float fade = Math.Clamp((SilentDistance - distance) / (SilentDistance * 0.2f), 0f, 1f);
        return inverse * fade;
    }
}
