using Ulvar.Engine.Raylib;

namespace Ulvar.Engine.Tests.Desktop;

public class DesktopOptionsTests
{
    [Theory]
    [InlineData(new string[0], null, 0)]
    [InlineData(new[] { "--frames", "300" }, null, 300)]
    [InlineData(new[] { "--screenshot", "out/a.png" }, "out/a.png", 60)]
    [InlineData(new[] { "--frames", "5", "--screenshot", "b.png" }, "b.png", 5)]
    public void ReadsTheTestOptions(string[] args, string? screenshot, int frames)
    {
        var o = DesktopOptions.Parse(args, development: true);
        Assert.Equal(screenshot, o.ScreenshotPath);
        Assert.Equal(frames, o.Frames);
        Assert.True(o.Development);
        Assert.Equal((1280, 720), (o.Width, o.Height));
    }

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--frames", "300" }, 0)]
    [InlineData(new[] { "--screenshot", "a.png" }, 0)]
    [InlineData(new[] { "--fps", "30" }, 30)]
    [InlineData(new[] { "--fps", "0" }, 0)]
    [InlineData(new[] { "--frames", "5", "--fps", "60" }, 60)]
    public void A_plain_start_keeps_the_screens_frame_target_and_a_counted_run_is_uncapped_unless_asked(string[] args, int? fps)
    {
        Assert.Equal(fps, DesktopOptions.Parse(args, development: true).FrameRate);
        Assert.Equal(60, new Ulvar.Engine.Input.ScreenState().TargetFrameRate);
    }

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--frame-time", "0.0333" }, 0.0333f)]
    [InlineData(new[] { "--frames", "5", "--frame-time", "0.25" }, 0.25f)]
    public void A_run_may_set_the_game_time_of_each_frame(string[] args, float? seconds) =>
        Assert.Equal(seconds, DesktopOptions.Parse(args, development: true).FrameTime);

    [Fact]
    public void A_run_of_fixed_frame_times_may_draw_only_its_kept_pictures()
    {
        Assert.True(DesktopOptions.Parse(["--frame-time", "0.02", "--pictures-only"], development: true).PicturesOnly);
        Assert.False(DesktopOptions.Parse(["--frame-time", "0.02"], development: true).PicturesOnly);
    }

    [Fact]
    public void A_development_run_may_write_its_last_frames_draws()
    {
        Assert.Equal("frame.dump", DesktopOptions.Parse(["--frames", "5", "--dump-draws", "frame.dump"], development: true).DumpDrawsPath);
        Assert.Null(DesktopOptions.Parse(["--frames", "5"], development: true).DumpDrawsPath);
        Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(["--dump-draws"], development: true));
    }

    [Theory]
    [InlineData("--fps")]
    [InlineData("--fps", "-1")]
    [InlineData("--fps", "1001")]
    [InlineData("--fps", "fast")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "--frames", "3")]
    [InlineData("--frame-time")]
    [InlineData("--frame-time", "0")]
    [InlineData("--frame-time", "0.5")]
    [InlineData("--frame-time", "NaN")]
    [InlineData("--frame-time", "slow")]
    [InlineData("--fullscreen")]
    [InlineData("--pictures-only")]
    [InlineData("--pictures-only", "--frame-time", "0.02", "--frame-stats", "10")]
    [InlineData("--dev")] // the game's switch, taken before the window's options
    public void RejectsBadOptionsWithAMessage(params string[] args)
    {
        var ex = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args, development: true));
        Assert.False(string.IsNullOrWhiteSpace(ex.Message));
    }

    [Theory]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--frames", "5")]
    [InlineData("--frame-time", "0.0333")]
    [InlineData("--frame-stats", "10")]
    [InlineData("--pictures-only")]
    [InlineData("--dump-draws", "frame.dump")]
    [InlineData("--fps", "30", "--frames", "bad")] // refused for what it is, before its value is read
    public void A_players_run_refuses_the_development_options_and_names_the_switch(params string[] args)
    {
        var ex = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args, development: false));
        Assert.Contains("is a development option", ex.Message);
        Assert.Contains(DesktopOptions.DevelopmentSwitch, ex.Message);
    }

    [Fact]
    public void A_players_run_takes_the_frame_rate_and_has_no_development_overlay()
    {
        var player = DesktopOptions.Parse(["--fps", "30"], development: false);
        Assert.Equal(30, player.FrameRate);
        Assert.False(player.Development);
        Assert.False(DesktopOptions.Parse([], development: false).Development);
    }
}
