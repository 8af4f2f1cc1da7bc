using System.Diagnostics;

namespace Ulvar.Tests.Shared;

/// <summary>
/// A virtual screen of the test run's own when it has no display: a plain <c>dotnet test</c> then runs the window
/// tests as CI does. Xvfb picks a free display number itself and ends with the test host.
/// </summary>
internal static class VirtualScreen
{
    private static readonly Lazy<string?> display = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);
    private static Process? server;

    /// <summary>Why there is no screen, once a start was tried and failed; null otherwise.</summary>
    public static string? Problem { get; private set; }

    /// <summary>The display started for this run (":N"), or null when Xvfb is not installed or would not start.</summary>
    public static string? Display => display.Value;

    private static string? Start()
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            Problem = "no display, and Xvfb is not installed (apt-get install xvfb)";
            return null;
        }
        var psi = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd writes the chosen number once the server takes connections.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        try
        {
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var line = p.StandardOutput.ReadLineAsync();
            if (!line.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(line.Result) || !int.TryParse(line.Result.Trim(), out int number))
            {
                Problem = "Xvfb did not report a display within 30 s";
                try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                return null;
            }
            server = p;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            var name = $":{number}";
            // Children inherit it (the game runs, the effects shot); a window opened in this process reads the native one.
            Environment.SetEnvironmentVariable("DISPLAY", name);
            if (!OperatingSystem.IsWindows()) _ = setenv("DISPLAY", name, 1);
            return name;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Problem = $"Xvfb would not start: {ex.Message}";
            return null;
        }
    }

    private static void Stop()
    {
        try
        {
            if (server is { HasExited: false }) server.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
    }

    [System.Runtime.InteropServices.DllImport("libc", CharSet = System.Runtime.InteropServices.CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var file = Path.Combine(dir, name);
            if (File.Exists(file)) return file;
        }
        return null;
    }
}
