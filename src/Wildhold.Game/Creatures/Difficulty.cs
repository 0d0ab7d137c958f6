using Wildhold.Engine.Storage;

namespace Wildhold.Game.Creatures;

/// <summary>The stored difficulty that creature strength and speed follow: 2 hard, 1 normal, anything else easy.</summary>
public static class Difficulty
{
    public const string Key = Menus.StoredSettingKeys.Difficulty;

    /// <summary>2 or 1 as stored; 0 for any other value or none.</summary>
    public static int Level(StoredSettings settings)
    {
        float stored = settings.GetFloat(Key);
        return stored == 2f ? 2 : stored == 1f ? 1 : 0;
    }
}
