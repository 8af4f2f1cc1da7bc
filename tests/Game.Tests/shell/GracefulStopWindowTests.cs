using System.Diagnostics;
using System.Text;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Shell;

/// <summary>
/// Leaving the game other than by its window's close button still saves: a stop signal, and the game's own quit.
/// The progress checked is "CONTINUE" having passed the tutorial, which only a full save writes this early, and the
/// next start reads it: play then starts in the open city's mission instead of the tutorial's.
/// </summary>
public class GracefulStopWindowTests
{
    private const string TutorialStarted = "Play started: mission 'TutorialMission'";
    private const string CityStarted = "Play started: mission 'Mission0'";

    private readonly ITestOutputHelper output;

    public GracefulStopWindowTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void SigtermAndCtrlCSaveThenExitAndTheNextStartReadsTheChange()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("signal-stop");

        var (exitCode, log) = RunUntilThenSignal(data.Path, TutorialStarted, "TERM");
        output.WriteLine(log);
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{log}");
        Assert.Contains("SIGTERM received: saving and closing", log);

        // The next start read the change; Ctrl+C ends it the same way.
        (exitCode, log) = RunUntilThenSignal(data.Path, CityStarted, "INT");
        output.WriteLine(log);
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{log}");
        Assert.Contains("SIGINT received: saving and closing", log);
        Assert.DoesNotContain("key index is damaged", log);
    }

    [SkippableFact]
    public void ApplicationQuitSavesAndEndsTheWindowedGameWithExitCodeZero()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("application-quit");

        // No frame limit: without the quit the game would run on until the test gives up.
        var result = UlvarProcess.Run(["--press-continue", "10", "--quit-at", "60"], dataHome: data.Path, timeoutSeconds: 90);
        var log = result.Errors + result.Output;
        output.WriteLine(log);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.Contains("ApplicationQuit at frame 60", log);
        Assert.DoesNotContain("Still running two frames after ApplicationQuit", log);
        Assert.DoesNotContain("[Error]", log);

        AssertNextStartIsInTheCity(data.Path);
    }

    private void AssertNextStartIsInTheCity(string dataHome)
    {
        var next = UlvarProcess.Run(["--press-continue", "10", "--frames", "600", "--fps", "120"], dataHome: dataHome);
        var log = next.Errors + next.Output;
        output.WriteLine(log);
        Assert.True(next.ExitCode == 0, $"exit code {next.ExitCode}\n{log}");
        Assert.Contains(CityStarted, log);
        // Read as written: no damaged key index, nothing kept aside.
        Assert.DoesNotContain("key index is damaged", log);
        Assert.DoesNotContain("could not be read", log);
    }

    // Whether this process was started with SIGINT ignored (bit 1 of the ignored-signal mask).
    private static bool SigIntIgnoredHere()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return false;
        var line = File.ReadLines(status).FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null
            && ulong.TryParse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, null, out var mask)
            && (mask & 0x2) != 0;
    }

    // Runs the game until its log shows the given text, then sends the signal and waits for it to end.
    private static (int ExitCode, string Log) RunUntilThenSignal(string dataHome, string waitFor, string signal)
    {
        return UlvarProcess.UntilTheDisplayAnswers(() => RunOnceUntilThenSignal(dataHome, waitFor, signal), r => UlvarProcess.SaysTheDisplayRefused(r.Log));
    }

    private static (int ExitCode, string Log) RunOnceUntilThenSignal(string dataHome, string waitFor, string signal)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        // A test run started in the background by a script inherits Ctrl+C as ignored, and the runtime keeps an
        // ignored SIGINT ignored, as a shell's background job should: the game is given the default back.
        bool intIgnored = SigIntIgnoredHere();
        var psi = new ProcessStartInfo(intIgnored ? "env" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (intIgnored)
        {
            psi.ArgumentList.Add("--default-signal=INT");
            psi.ArgumentList.Add(dotnet);
        }
        psi.ArgumentList.Add(UlvarProcess.FindGame());
        psi.ArgumentList.Add(UlvarProcess.DevOption);
        psi.ArgumentList.Add("--press-continue");
        psi.ArgumentList.Add("10");
        psi.Environment["XDG_DATA_HOME"] = dataHome;

        var log = new StringBuilder();
        using var seen = new ManualResetEventSlim(false);
        void OnLine(object _, DataReceivedEventArgs e)
        {
            if (e.Data is null) return;
            lock (log)
            {
                log.AppendLine(e.Data);
                if (e.Data.Contains(waitFor, StringComparison.Ordinal)) seen.Set();
            }
        }

        using var game = Process.Start(psi)!;
        game.OutputDataReceived += OnLine;
        game.ErrorDataReceived += OnLine;
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            while (!seen.Wait(TimeSpan.FromMilliseconds(100)))
            {
                if (game.HasExited)
                {
                    game.WaitForExit();
                    lock (log) return (game.ExitCode, log.ToString());
                }
                if (DateTime.UtcNow - game.StartTime.ToUniversalTime() > TimeSpan.FromSeconds(60))
                    lock (log) Assert.Fail($"the game never logged '{waitFor}':\n{log}");
            }
            using (var kill = Process.Start("kill", [$"-{signal}", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                kill.WaitForExit();
            if (!game.WaitForExit(TimeSpan.FromSeconds(30)))
                lock (log) Assert.Fail($"the game did not end within 30 s of SIG{signal}:\n{log}");
            game.WaitForExit(); // the last output lines
            lock (log) return (game.ExitCode, log.ToString());
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }
}
