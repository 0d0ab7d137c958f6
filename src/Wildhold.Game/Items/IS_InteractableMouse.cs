/*
 * Turns pointer state into overridable hooks: the enter and exit methods set a flag, and the frame
 * step polls the buttons only while it is set. Subclasses override the Individual hooks;
 * OnMouseHover and the two OnMouseClick methods call those hooks directly, without testing the
 * flag.
 */
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Items;

/// <summary>A user-interface cell that reacts to the pointer: hover and left and right clicks while pointed at.</summary>
public class IS_InteractableMouse : Behaviour
{
    public bool mousePointing;

    public virtual void MousePointerEnter() => mousePointing = true;

    public virtual void MousePointerExit() => mousePointing = false;

    public virtual void StartIndividual() { }

    public virtual void UpdateIndividual() { }

    public virtual void OnMouseClickLeftIndividual() { }

    public virtual void OnMouseClickRightIndividual() { }

    public virtual void OnMouseHoverIndividual() { }

    public void OnMouseHover() => OnMouseHoverIndividual();

    public void OnMouseClickLeft() => OnMouseClickLeftIndividual();

    public void OnMouseClickRight() => OnMouseClickRightIndividual();

    protected override void Start() => StartIndividual();

    protected override void Update()
    {
        if (mousePointing)
        {
            OnMouseHoverIndividual();
            var input = Runtime.Input;
            if (input.GetButtonDown(InputNames.Fire1)) OnMouseClickLeftIndividual();
            if (input.GetButtonDown(InputNames.Fire2)) OnMouseClickRightIndividual();
        }
        // Comes after the click hooks and also when not pointed at; IS_ItemPlace relies on this to
        // clear clickOnlyOneTime last.
        UpdateIndividual();
    }
}
