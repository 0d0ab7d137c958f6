using Wildhold.Engine.Storage;

namespace Wildhold.Engine.Rendering;

/// <summary>
/// The player's graphics choices, kept in the stored settings: anti-aliasing, view distance, grass
/// distance, frame cap and vertical sync. Settings screens list <see cref="Options"/>, show
/// <see cref="ChoiceName"/> and store a pick with <see cref="Set"/>; the host and the worlds apply
/// what <see cref="Get"/> returns and follow <see cref="Changed"/>.
/// </summary>
public sealed class GraphicsSettings
{
    /// <summary>Frame cap value: the monitor's refresh rate.</summary>
    public const int MonitorRate = -1;

    /// <summary>Frame cap value: no cap.</summary>
    public const int Uncapped = 0;

    /// <summary>Multisample anti-aliasing: samples per pixel (0 off, 2, 4); takes effect at the next start.</summary>
    public static readonly GraphicsOption AntiAliasing = new("antiAliasing", "Anti-aliasing", storedAsFloat: false, appliesOnRestart: true, fallback: 0, unlisted: 0,
        new(0, "Off"), new(2, "2×"), new(4, "4×"));

    /// <summary>The view distance step, the key the player's view distance has always been read from (0 → 50 m … 4 → 250 m).</summary>
    public static readonly GraphicsOption ViewDistance = new("lineOfSight", "View distance", storedAsFloat: true, appliesOnRestart: false, fallback: 0, unlisted: 4,
        new(0, "50 m"), new(1, "80 m"), new(2, "150 m"), new(3, "200 m"), new(4, "250 m"));

    /// <summary>How far from the player grass and flowers are drawn, in metres.</summary>
    public static readonly GraphicsOption GrassDistance = new("grassDistance", "Grass distance", storedAsFloat: false, appliesOnRestart: false, fallback: 30, unlisted: 30,
        new(20, "Near"), new(30, "Medium"), new(45, "Far"));

    /// <summary>The most frames drawn a second: 30, 60, the monitor's rate or no cap.</summary>
    public static readonly GraphicsOption FrameCap = new("frameCap", "Frame cap", storedAsFloat: false, appliesOnRestart: false, fallback: 60, unlisted: 60,
        new(30, "30"), new(60, "60"), new(MonitorRate, "Monitor"), new(Uncapped, "None"));

    /// <summary>Wait for the monitor's refresh before showing a frame (1 on, 0 off).</summary>
    public static readonly GraphicsOption VerticalSync = new("verticalSync", "Vertical sync", storedAsFloat: false, appliesOnRestart: false, fallback: 1, unlisted: 1,
        new(0, "Off"), new(1, "On"));

    /// <summary>Every option, in the order a settings screen lists them.</summary>
    public static IReadOnlyList<GraphicsOption> Options { get; } = [AntiAliasing, ViewDistance, GrassDistance, FrameCap, VerticalSync];

    private readonly StoredSettings _stored;

    internal GraphicsSettings(StoredSettings stored) => _stored = stored;

    /// <summary>Raised after <see cref="Set"/> stores a new value.</summary>
    public event Action<GraphicsOption>? Changed;

    /// <summary>True once the defaults of this machine (or the player's own picks) have been stored.</summary>
    public bool AreChosen => _stored.HasKey(AntiAliasing.Key);

    /// <summary>The value in effect: the stored one, the option's fallback when none is stored, its unlisted meaning when the stored one is not a choice.</summary>
    public int Get(GraphicsOption option)
    {
        if (!_stored.HasKey(option.Key)) return option.Fallback;
        int value;
        if (option.StoredAsFloat)
        {
            float f = _stored.GetFloat(option.Key);
            if (f != MathF.Floor(f) || !float.IsFinite(f)) return option.Unlisted;
            value = (int)Math.Clamp(f, int.MinValue, int.MaxValue);
        }
        else value = _stored.GetInt(option.Key);
        return option.IndexOf(value) >= 0 ? value : option.Unlisted;
    }

    /// <summary>The position of the value in effect among the option's choices.</summary>
    public int ChoiceIndex(GraphicsOption option) => option.IndexOf(Get(option));

    /// <summary>The shown name of the value in effect, e.g. "4×".</summary>
    public string ChoiceName(GraphicsOption option) => option.Choices[ChoiceIndex(option)].Name;

    /// <summary>Stores one of the option's values and tells the listeners; a value that is not a choice throws.</summary>
    public void Set(GraphicsOption option, int value)
    {
        if (option.IndexOf(value) < 0)
            throw new ArgumentOutOfRangeException(nameof(value), value, $"{option.Name} has no choice {value}.");
        if (option.StoredAsFloat) _stored.SetFloat(option.Key, value);
        else _stored.SetInt(option.Key, value);
        Changed?.Invoke(option);
    }

    /// <summary>Stores the choice at a position of the option's list (what a left/right arrow steps through).</summary>
    public void SetIndex(GraphicsOption option, int index) => Set(option, option.Choices[index].Value);

    /// <summary>Stores a first set of values (the machine's defaults) for the options not stored yet; the view distance keeps its own first-start rule.</summary>
    public void StoreDefaults(int antiAliasing, int grassDistance, int frameCap, int verticalSync)
    {
        StoreIfAbsent(GrassDistance, grassDistance);
        StoreIfAbsent(FrameCap, frameCap);
        StoreIfAbsent(VerticalSync, verticalSync);
        // Last: its key marks the choice as made.
        StoreIfAbsent(AntiAliasing, antiAliasing);
    }

    private void StoreIfAbsent(GraphicsOption option, int value)
    {
        if (!_stored.HasKey(option.Key)) Set(option, value);
    }
}
