namespace Wildhold.Game.Menus;

/// <summary>The stored settings the menus show and write.</summary>
public static class StoredSettingKeys
{
    public const string Sensitivity = "sensitivity";
    public const string LineOfSight = "lineOfSight";
    public const string Difficulty = "Difficulty";

    /// <summary>The keys of the three settings sliders, in slider order.</summary>
    public static readonly string[] Sliders = [Sensitivity, LineOfSight, Difficulty];
}
