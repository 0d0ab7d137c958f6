using Wildhold.Engine.Input;

namespace Wildhold.Engine;

public sealed partial class Runtime
{
    private InputSystem? _input;

    /// <summary>Named buttons, axes and keys, the pointer, typed text, virtual controls and the touch layer.</summary>
    public InputSystem Input => _input ??= new InputSystem(this);

    partial void PollInput() => Input.Poll();

    partial void EndFrameInput() => _input?.EndFrame();
}
