using System.Numerics;
using Wildhold.Engine.Input;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Movement;

/// <summary>Starts the touch layer, keeps the pause zone and the view in step with its layout, and runs the look step every frame.</summary>
/// <remarks>The engine polls the touch layer at the start of every frame, before any frame step reads it.</remarks>
public class TouchLookDriver : Behaviour
{
    public static readonly TouchRect PauseZoneRect = new(5, 5, 32, 32);

    public TouchControls? touchControl;
    public TouchLookController? controller;

    protected override void Start()
    {
        if (touchControl is not null)
        {
            touchControl.Initialise();
            touchControl.Hide();
            touchControl.Show(2f);
        }
        controller?.SetTouchControl(touchControl);
    }

    protected override void Update()
    {
        if (touchControl is not null && touchControl.LayoutChanged) AdaptToLayout(touchControl);
        controller?.UpdateChara();
    }

    private void AdaptToLayout(TouchControls touch)
    {
        touch.SetZoneRect(TouchLookController.PauseZone, PauseZoneRect);
        if (controller?.playerViewCam is { } camera) camera.NormalizedRect = ToViewport(touch.ScreenRect);
        touch.LayoutChanged = false;
    }

    // The layer's rectangle has a bottom-left origin; a camera's viewport is measured from the top left.
    private Vector4 ToViewport(TouchRect rect)
    {
        float width = Runtime.Screen.Width, height = Runtime.Screen.Height;
        return new Vector4(rect.X / width, 1f - (rect.Y + rect.Height) / height, rect.Width / width, rect.Height / height);
    }
}
