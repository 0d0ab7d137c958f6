namespace Wildhold.Engine.UI;

/// <summary>A push button: a click when the left button (or a finger) goes down and up on it, plus press, release and hold events for controls held down (sprint, fire).</summary>
/// <remarks>Held by several pointers at once (two fingers), it is pressed once, holds once a frame and is released when the last one lets go.</remarks>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Called on a completed left click, or the submit key while selected.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>Called when the left button or a finger goes down on the button and nothing else holds it yet.</summary>
    public UiEvent OnPress { get; } = new();

    /// <summary>Called when the last pointer holding the button lets go, wherever it is then.</summary>
    public UiEvent OnRelease { get; } = new();

    /// <summary>Called every frame while pressed, the frame of the press included.</summary>
    public UiEvent OnHold { get; } = new();

    /// <summary>Runs the click handlers as if the button were clicked, if it is interactable and live.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        bool wasPressed = IsPressed;
        base.OnPointerDown(eventData);
        if (!wasPressed && IsPressed) OnPress.Invoke();
    }

    /// <inheritdoc />
    public override void OnPointerUp(PointerEventData eventData)
    {
        bool wasPressed = IsPressed;
        base.OnPointerUp(eventData);
        if (wasPressed && !IsPressed) OnRelease.Invoke();
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && Interactable) OnClick.Invoke();
    }

    internal override void Submit() => Click();

    // A held control that disappears must still let go, or a sprint or fire stays on.
    internal override void PressCancelled() => OnRelease.Invoke();

    internal override void WhilePressed() => OnHold.Invoke();
}
