/*
 * Checks how the static input mode flag and the runtime's time scale move together through total
 * pause, inventory and world start. The flag outlives a test, so it is set to true both before and
 * after each one, and the collection keeps these tests from running beside others that share such
 * state.
 */
using Wildhold.Game.Menus;
using Wildhold.Game.State;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.Menus;

[Collection(ProcessWideState.Name)]
public sealed class InputModeTests : IDisposable
{
    public InputModeTests() => IS_MouseLockController.isInGame = true;

    public void Dispose() => IS_MouseLockController.isInGame = true;

    [Fact]
    public void A_total_pause_ends_at_normal_speed_whatever_the_speed_before()
    {
        using var rt = new TestRuntime();
        rt.Runtime.Time.TimeScale = 0.3f;   // slow motion
        IS_MouseLockController.EnterTotalPause();
        Assert.False(IS_MouseLockController.isInGame);
        Assert.Equal(0, rt.Runtime.Time.TimeScale);

        IS_MouseLockController.ExitTotalPause();
        Assert.True(IS_MouseLockController.isInGame);
        Assert.Equal(1, rt.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Mode_calls_are_not_counted()
    {
        // Two enters followed by one exit must end in game: the last call decides, with no nesting
        // depth to unwind.
        IS_MouseLockController.EnterInventory();
        IS_MouseLockController.EnterInventory();
        IS_MouseLockController.EnterGame();
        Assert.True(IS_MouseLockController.isInGame);
        IS_MouseLockController.EnterGame();
        IS_MouseLockController.EnterInventory();
        Assert.False(IS_MouseLockController.isInGame);
    }

    [Fact]
    public void A_world_starts_in_game_with_time_running()
    {
        // Leaves both the flag and the time scale in a paused state, so the values checked below
        // can only come from GameStartHandler starting.
        IS_MouseLockController.isInGame = false;
        using var rt = new TestRuntime();
        rt.Runtime.Time.TimeScale = 0;   // as a pause in the last world left it
        rt.Load("World", scene => scene.CreateObject("GameStart").AddComponent<GameStartHandler>());
        rt.Step();
        Assert.True(IS_MouseLockController.isInGame);
        Assert.Equal(1, rt.Runtime.Time.TimeScale);
    }
}
