using System.Numerics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.UI;

/// <summary>What the event system remembers of one pointer (the mouse or a finger) between frames: where it was, what it is over and what each of its buttons pressed.</summary>
internal sealed class UiPointer
{
    public const int ButtonCount = 3;

    public readonly List<GameObject> HoverPath = new();
    public readonly GameObject?[] PressTargets = new GameObject?[ButtonCount];
    public readonly GameObject?[] ClickTargets = new GameObject?[ButtonCount];
    public readonly GameObject?[] DragTargets = new GameObject?[ButtonCount];
    public readonly Vector2[] PressPositions = new Vector2[ButtonCount];

    public int Id;
    public Vector2 Position;
    /// <summary>False until the pointer has a position, so its first frame reports no movement.</summary>
    public bool HasPosition;
    /// <summary>A finger that came down off every widget (or before the UI saw it) belongs to the touch layer: the UI only follows it to know it is taken.</summary>
    public bool Ignored;
    /// <summary>A finger lifted last frame: it leaves what it was over at the next pass.</summary>
    public bool Lifted;
    /// <summary>Reported in the current pass; a finger no longer reported was taken away.</summary>
    public bool Seen;

    public void Reset(int id, bool ignored)
    {
        Id = id;
        Position = default;
        HasPosition = false;
        Ignored = ignored;
        Lifted = false;
        Seen = true;
        HoverPath.Clear();
        ForgetPresses();
    }

    public void ForgetPresses()
    {
        Array.Clear(PressTargets);
        Array.Clear(ClickTargets);
        Array.Clear(DragTargets);
    }
}
