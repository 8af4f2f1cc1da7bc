using Ulvar.Engine.Raylib;
using Xunit.Abstractions;

using Ulvar.Tests.Shared;

namespace Ulvar.Engine.Tests.Desktop;

using Raylib_cs;

public class WindowSmokeTests
{
    private readonly ITestOutputHelper output;

    public WindowSmokeTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void GameDrawsTheCityAndSavesAScreenshot()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        var path = WindowShot.PathFor("smoke");
        try
        {
            var result = UlvarProcess.Run(["--press-continue", "20", "--screenshot", path, "--frames", "600", "--fps", "120"]);
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Errors}");
            Assert.True(File.Exists(path), "no screenshot was written");

            var image = Raylib.LoadImage(path);
            try
            {
                Assert.Equal((1280, 720), (image.Width, image.Height));
                var colours = new HashSet<(byte, byte, byte)>();
                for (int y = 0; y < image.Height; y += 16)
                    for (int x = 0; x < image.Width; x += 16)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        colours.Add((c.R, c.G, c.B));
                    }
                // Sky, ground, pavements and lit and shaded faces of many buildings.
                Assert.True(colours.Count >= 20, $"only {colours.Count} distinct colours: the frame looks empty");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    // Only the cap is checked here: a busy machine slows frames down, never up. How long the pacer sleeps is
    // pinned by its own tests on a fake clock.
    [SkippableTheory]
    [InlineData(60, 62)]
    [InlineData(20, 21)]
    public void TheWindowHoldsToItsFrameTarget(int fps, double most)
    {
        if (UlvarProcess.NoDisplay(output)) return;

        // Two seconds' worth of frames.
        var frames = 2 * fps;
        var result = UlvarProcess.Run(["--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fps", fps.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Errors}");
        var match = System.Text.RegularExpressions.Regex.Match(result.Errors + result.Output, $@"Ran {frames} frames in [0-9.]+ s \(([0-9.]+) per second\)");
        Assert.True(match.Success, result.Errors + result.Output);
        var rate = double.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(rate, 0.1, most);
    }

    [SkippableFact]
    public void WithoutADisplayTheGameExplainsAndFails()
    {
        var result = UlvarProcess.Run(["--frames", "1"], withoutDisplay: true);
        Assert.Equal(DesktopHost.ExitNoDisplay, result.ExitCode);
        Assert.Contains("needs a display", result.Errors);
    }

    [SkippableFact]
    public void ADisplayNobodyAnswersIsReportedNotCrashedOn()
    {
        // Raylib itself would take the process down here.
        var result = UlvarProcess.Run(["--frames", "1"], display: ":4747");
        Assert.Equal(DesktopHost.ExitNoDisplay, result.ExitCode);
        Assert.Contains("cannot connect to the display ':4747'", result.Errors);
    }

    [SkippableFact]
    public void UnknownOptionsAreRefused()
    {
        var result = UlvarProcess.Run(["--bogus"], withoutDisplay: true);
        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains("Unknown option '--bogus'", result.Errors);
    }
}
