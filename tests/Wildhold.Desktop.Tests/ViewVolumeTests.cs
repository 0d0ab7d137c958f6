using System.Numerics;
using Wildhold.Desktop.Rendering;

namespace Wildhold.Desktop.Tests;

public class ViewVolumeTests
{
    [Theory]
    [InlineData(0f, 0f, 50f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, -5f, 1f, false)]     // behind the eye
    [InlineData(0f, 0f, -5f, 6f, true)]      // behind, but big enough to reach around it
    [InlineData(0f, 0f, 102f, 1f, false)]    // past the far clip
    [InlineData(0f, 0f, 100.5f, 1f, true)]   // straddling the far clip
    [InlineData(80f, 0f, 20f, 1f, false)]    // far out to the right
    [InlineData(0f, -80f, 20f, 1f, false)]   // far below
    [InlineData(0f, 0f, 0.05f, 0.2f, true)]  // straddling the near clip
    [InlineData(0f, 0f, 0f, 500f, true)]     // a sphere around the eye (terrain)
    public void Spheres_wholly_outside_the_view_are_culled(float x, float y, float z, float radius, bool visible)
    {
        var view = CameraView.Create(Vector3.Zero, Quaternion.Identity, 60, 16f / 9f, 0.1f, 100f);

        Assert.Equal(visible, new ViewVolume(view).Intersects(new Vector3(x, y, z), radius));
    }
}
