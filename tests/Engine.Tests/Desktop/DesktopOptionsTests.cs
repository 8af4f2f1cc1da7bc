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
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "--frames", "3")]
    [InlineData("--fullscreen")]
    public void RejectsBadOptionsWithAMessage(params string[] args)
    {
        var ex = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args, development: false));
        Assert.False(string.IsNullOrWhiteSpace(ex.Message));
    }
}
