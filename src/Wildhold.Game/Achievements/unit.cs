using Wildhold.Engine.Rendering;

namespace Wildhold.Game.Achievements;

// The record keeps the system's own lower-case name; saves and scene wiring refer to it.
#pragma warning disable CS8981

/// <summary>One achievement: what it is called and shows, and whether this game has earned it.</summary>
public class unit
{
    public string title = "";
    public string description = "";
    public Texture? image;
    public Color frameColor = Color.White;
    public bool unlocked;
}
#pragma warning restore CS8981
