using Brivok.Ulvar.Common.FPSTest;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.TimeScale;

namespace Brivok.Ulvar.Tests.Shell.Quality;

public sealed class FpsManagerTests : IDisposable
{
    private readonly TempSave save = new();

    public void Dispose() => save.Dispose();

    private sealed class Pauser : ITimeScaleChanger;

    [Theory]
    [InlineData(57.9f, 50)]
    [InlineData(40.0f, 40)]
    [InlineData(39.9f, 35)]
    [InlineData(4.2f, 5)]
    [InlineData(75f, 60)]
    [InlineData(41f, 40)]
    [InlineData(60f, 60)]
    public void Averages_are_reported_coarsely(float average, int reported) => Assert.Equal(reported, FpsManager.Coarse(average));

    [Fact]
    public void Counting_starts_with_the_mission_after_the_warm_up_and_stops_while_paused()
    {
        // Not the first start in the city: its bonus popup would hold the game, and the count, at a frame of its own.
        Support.PreparedSave.PastTheTutorialAt(save.Path);
        using var world = new ShellWorld(save.Path);
        var fps = world.Global.GetBean<IFpsManager>()!;
        world.Runtime.StepSeconds(10f, 1f / 40f);
        Assert.Equal(-1, fps.GetAverageFpsLast60Seconds());

        // The warm-up runs from the start of the mission's load, which itself takes at least 1.5 s.
        world.Modes.RunGameMode(GameModeType.GlobalGame);
        world.Runtime.StepSeconds(4.5f, 1f / 40f);
        Assert.Equal(-1, fps.GetAverageFpsLast60Seconds());
        world.StepUntilLocationLoaded(LocationScene.MainLocation);
        world.Runtime.StepSeconds(3f, 1f / 40f);
        Assert.Equal(40, fps.GetAverageFpsLast60Seconds());

        var pauser = new Pauser();
        world.Global.GetBean<ITimeScaleManager>()!.Pause(pauser);
        world.Runtime.StepSeconds(4f, 1f / 10f);
        Assert.Equal(40, fps.GetAverageFpsLast60Seconds());
        world.Global.GetBean<ITimeScaleManager>()!.Resume(pauser);

        // A full minute at 22 frames a second replaces the earlier counts.
        world.Runtime.StepSeconds(61f, 1f / 22f);
        Assert.Equal(20, fps.GetAverageFpsLast60Seconds());
    }

    [Fact]
    public void The_remote_switch_turns_the_monitor_off_for_the_run()
    {
        RemoteValues.Write(save.Path, """{ "EXP_FPS_MANAGER": 0 }""");
        using var world = new ShellWorld(save.Path);
        RemoteValues.StepUntilLoaded(world);
        var fps = world.Global.GetBean<IFpsManager>()!;
        Assert.Equal(0, world.Global.GetBean<IRemoteConfigManager>()!.GetLongValue(RemoteConfigParameterName.EXP_FPS_MANAGER));
        world.Modes.RunGameMode(GameModeType.GlobalGame);
        world.StepUntilLocationLoaded(LocationScene.MainLocation);
        world.Runtime.StepSeconds(20f, 1f / 30f);
        Assert.Equal(-1, fps.GetAverageFpsLast60Seconds());
    }
}
