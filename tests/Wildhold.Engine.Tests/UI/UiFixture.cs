/*
 * Drives the UI of a test runtime one input frame at a time, with no real mouse or keyboard.
 * MoveTo, Down, Up and Keys build a UiInput from the remembered pointer position and held buttons,
 * and Frame hands it to the UI. Both memories carry over between calls, so a button pressed by
 * Down stays held through later moves and keys until Up releases it. PointerLog, attached to
 * widgets, turns the resulting pointer events into text that a test can compare in order.
 */
using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.UI;

/// <summary>A runtime with one canvas, widgets made the way scene builders make them, and a pointer driven frame by frame.</summary>
internal sealed class UiFixture : IDisposable
{
    /// <summary>
    /// Bit mask of the buttons pressed and not yet released. It outlives the single frame, so a
    /// MoveTo between Down and Up still reports the button as held.
    /// </summary>
    private int _held;

    public UiFixture(int width = 1920, int height = 1080)
    {
        Rt = new TestRuntime();
        Runtime.Screen.Resize(width, height);
        // Input reaches the UI through Frame, so a test decides exactly which frame carries a
        // press or a release.
        Runtime.Ui.DrivenByRuntime = false;
        Canvas = UiFactory.Canvas(Rt.Scene, "Canvas");
    }

    public TestRuntime Rt { get; }
    public Runtime Runtime => Rt.Runtime;
    public Canvas Canvas { get; }
    public Transform Root => Canvas.Transform;
    public Vector2 Pointer { get; private set; }
    public string? Typed { get; set; }

    /// <summary>A solid image with point anchors at the canvas centre, at an offset in canvas units.</summary>
    public Image Box(string name, float x, float y, float width, float height, Transform? parent = null) =>
        UiFactory.Image(parent ?? Root, name, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(width, height), Color.White);

    public void Frame(UiInput input) => Runtime.Ui.Process(input);

    public void MoveTo(float x, float y)
    {
        Pointer = new Vector2(x, y);
        Frame(Input(0, 0));
    }

    public void Down(float x, float y, PointerButton button = PointerButton.Left)
    {
        Pointer = new Vector2(x, y);
        // Added before the input is built, so the press frame reports the button both as down and
        // as held.
        _held |= UiInput.Bit(button);
        Frame(Input(UiInput.Bit(button), 0));
    }

    public void Up(float x, float y, PointerButton button = PointerButton.Left)
    {
        Pointer = new Vector2(x, y);
        // Cleared before the input is built, so the release frame reports the button as up and no
        // longer held. Other held buttons keep their bits.
        _held &= ~UiInput.Bit(button);
        Frame(Input(0, UiInput.Bit(button)));
    }

    /// <summary>
    /// Takes two frames, a press and a release at the same point.
    /// </summary>
    public void Click(float x, float y, PointerButton button = PointerButton.Left)
    {
        Down(x, y, button);
        Up(x, y, button);
    }

    public void Keys(int navigateX = 0, int navigateY = 0, bool submit = false, bool backspace = false, bool delete = false, bool cancel = false, string? typed = null)
    {
        // Starts from the last pointer position with no button edges, so a key frame neither moves
        // the pointer nor releases a held button.
        var input = Input(0, 0);
        input.NavigateX = navigateX;
        input.NavigateY = navigateY;
        input.Submit = submit;
        input.Backspace = backspace;
        input.Delete = delete;
        input.Cancel = cancel;
        input.TypedText = typed;
        Frame(input);
    }

    private UiInput Input(int down, int up) => new()
    {
        HasPointer = true,
        PointerPosition = Pointer,
        ButtonsDown = down,
        ButtonsHeld = _held,
        ButtonsUp = up,
    };

    public void Dispose() => Rt.Dispose();
}

/// <summary>Writes every pointer event it receives as "name:event" into a shared log.</summary>
internal sealed class PointerLog : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    public List<string> Entries = new();

    public void OnPointerEnter(PointerEventData e) => Entries.Add($"{Name}:enter");
    public void OnPointerExit(PointerEventData e) => Entries.Add($"{Name}:exit");
    public void OnPointerClick(PointerEventData e) => Entries.Add($"{Name}:click {e.Button}");
    public void OnPointerDown(PointerEventData e) => Entries.Add($"{Name}:down {e.Button}");
    public void OnPointerUp(PointerEventData e) => Entries.Add($"{Name}:up {e.Button}");

    public static List<string> Attach(List<string> log, params Component[] widgets)
    {
        // Swaps the component's own list for the shared one, so events from several widgets end up
        // in one list in the order they fired.
        foreach (var w in widgets) w.GameObject.AddComponent<PointerLog>().Entries = log;
        return log;
    }
}
