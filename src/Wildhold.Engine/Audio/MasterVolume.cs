using Wildhold.Engine.Storage;

namespace Wildhold.Engine.Audio;

/// <summary>The stored loudness of every sound, 0 (silent) to 1; the host applies it.</summary>
public static class MasterVolume
{
    /// <summary>The stored setting (a float); absent means full volume.</summary>
    public const string SettingKey = "masterVolume";

    /// <summary>The volume to play at: the stored value within 0 to 1, or 1 when none is stored.</summary>
    public static float Read(StoredSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!settings.HasKey(SettingKey)) return 1;
        float v = settings.GetFloat(SettingKey);
        return float.IsFinite(v) ? Math.Clamp(v, 0, 1) : 1;
    }
}
