using Wildhold.Engine.Scenes;
using Wildhold.Game.World;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.World;

public class CompassTests
{
    [Fact]
    public void The_arrow_turns_in_the_screen_plane_by_each_change_of_heading_also_across_north()
    {
        Transform player = null!, arrow = null!;
        using var rt = new TestRuntime(scene =>
        {
            player = scene.CreateObject(CompassArrowHandler.PlayerObjectName).Transform;
            player.EulerAngles = new(0, 350, 0);
            arrow = scene.CreateObject("Compass Arrow").Transform;
            arrow.GameObject.AddComponent<CompassArrowHandler>();
        });
        rt.Step();
        Assert.Equal(350, arrow.EulerAngles.Z, 2);   // the first frame turns it from north to the heading

        player.EulerAngles = new(0, 20, 0);        // 30 degrees to the right, across 0
        rt.Step();
        // -330 looks the same as +30 about the axis out of the screen.
        Assert.Equal(20, arrow.EulerAngles.Z, 2);
        Assert.Equal(0, arrow.EulerAngles.X, 3);
        Assert.Equal(0, arrow.EulerAngles.Y, 3);
    }
}
