using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Items;

/// <summary>A world object that reacts to the pointer over its 2D collider and to the interact button while the player is near.</summary>
public class IS_Interactable : Behaviour
{
    public Camera? whatCamera;
    public bool mousePointing;
    public bool playerIsNear;

    /// <summary>When set, the pointer test runs every frame against this collider's box.</summary>
    public Collider2D? mousePointingCollider;

    /// <summary>The pointer's point in the world, at the collider's depth, tested against the collider's box.</summary>
    public virtual void CheckMousePointing()
    {
        if (whatCamera is null || mousePointingCollider is null) return;
        // The point under the pointer on the camera's near plane.
        var point = whatCamera.ScreenToWorldPoint(Runtime.Input.PointerPosition, whatCamera.NearClip);
        point.Z = mousePointingCollider.Transform.Position.Z;
        mousePointing = mousePointingCollider.Bounds.Contains(point);
    }

    public virtual void StartIndividual() { }

    public virtual void UpdateIndividual() { }

    public virtual void OnMouseClickLeftIndividual() { }

    public virtual void OnMouseClickRightIndividual() { }

    public virtual void OnMouseHoverIndividual() { }

    public virtual void OnInteractionButtonClickIndividual() { }

    public void OnMouseHover() => OnMouseHoverIndividual();

    public void OnMouseClickLeft() => OnMouseClickLeftIndividual();

    public void OnMouseClickRight() => OnMouseClickRightIndividual();

    public void OnInteractionButtonClick() => OnInteractionButtonClickIndividual();

    protected override void Start()
    {
        StartIndividual();
        whatCamera ??= Scene.MainCamera;
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (mousePointing)
        {
            OnMouseHoverIndividual();
            if (input.GetButtonDown(InputNames.Fire1)) OnMouseClickLeftIndividual();
            if (input.GetButtonDown(InputNames.Fire2)) OnMouseClickRightIndividual();
        }
        if (playerIsNear && input.GetButtonDown(InputNames.Interact)) OnInteractionButtonClickIndividual();
        UpdateIndividual();
        if (mousePointingCollider is not null) CheckMousePointing();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Player)) playerIsNear = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Player)) playerIsNear = false;
    }
}
