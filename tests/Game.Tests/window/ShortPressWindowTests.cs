using System.Diagnostics;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Window;

/// <summary>
/// Clicks made with the virtual screen's own pointer, each press let go at once, while the game draws four frames a
/// second: press and release fall between two of the window's polls, and still land.
/// </summary>
public sealed class ShortPressWindowTests(ITestOutputHelper output)
{
    // Only a game that stopped answering waits this long for what it shows next.
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(5);

    [SkippableFact]
    public void Clicks_shorter_than_a_frame_take_the_consent_form_and_quit_from_the_menu()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        Skip.If(OnPath("xdotool") is null || OnPath("import") is null, "xdotool or ImageMagick's import is not installed");
        using var screen = VirtualScreen.StartPrivate();
        Skip.If(screen is null, "no virtual screen of its own could be started");
        var shot = Path.Combine(Path.GetTempPath(), $"ulvar-short-press-{Guid.NewGuid():N}.png");
        // The frame figures keep every frame drawn (without them only kept pictures are), so the screen shows the form.
        var game = Task.Run(() => UlvarProcess.Run(["--fps", "4", "--frame-stats", "20000"], display: screen.Display));
        try
        {
            // A fresh save opens on the consent form: Consent at the right of its two buttons.
            WaitFor(game, screen.Display, shot, "the consent form",
                p => IsBlue(p[690, 485]) && IsBlue(p[335, 485]) && p[640, 150].R > 220);
            Click(screen.Display, 813, 512);
            // The menu: its red close button at the top right, no form over it.
            WaitFor(game, screen.Display, shot, "the menu after Consent",
                p => p[1200, 80] is { R: > 180, G: < 110, B: < 110 } && IsBlue(p[500, 360]) && p[640, 150].R < 100);
            Click(screen.Display, 1219, 100);
            // The quit question: YES grey at the left, NO blue at the right.
            WaitFor(game, screen.Display, shot, "the quit question",
                p => IsBlue(p[680, 440]) && p[385, 440] is { R: > 70 and < 120, B: > 100 and < 140 } && p[1200, 80].R < 120);
            Click(screen.Display, 493, 466);
            Assert.True(game.Wait(HangGuard), "The game did not end after YES to the quit question.");
            var log = game.Result.CleanLog(output);
            Assert.Contains("ConsentStatus = Obtained", log);
            File.Delete(shot);
        }
        finally
        {
            // A game left waiting loses its screen and ends.
            screen.Dispose();
            game.Wait(TimeSpan.FromMinutes(1));
        }
    }

    private static bool IsBlue((int R, int G, int B) c) => c.B > 200 && c.R < 100 && c.G is > 100 and < 170;

    // Pressed and let go in one call: the two events reach the window within a millisecond.
    private static void Click(string display, int x, int y) =>
        Tool(display, "xdotool", "mousemove", x.ToString(), y.ToString(), "mousedown", "1", "mouseup", "1");

    private void WaitFor(Task<UlvarProcess.Result> game, string display, string shot, string what, Func<PngImage, bool> shows)
    {
        var guard = Stopwatch.StartNew();
        while (true)
        {
            if (game.IsCompleted)
            {
                var r = game.Result;
                Assert.Fail($"The game ended (exit code {r.ExitCode}) before {what} showed.\n{r.Errors}{r.Output}");
            }
            if (Tool(display, "import", "-window", "root", "PNG24:" + shot) && File.Exists(shot) && shows(PngImage.Load(shot)))
            {
                output.WriteLine($"Saw {what} after {guard.Elapsed.TotalSeconds:F1} s.");
                return;
            }
            Assert.True(guard.Elapsed < HangGuard, $"{what} did not show; the last picture was {shot}.");
            Thread.Sleep(200);
        }
    }

    private static bool Tool(string display, string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    private static string? OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
}
