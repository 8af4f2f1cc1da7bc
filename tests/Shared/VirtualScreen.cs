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
        if (!TryStartServer(out var p, out var name, out var problem))
        {
            Problem = problem;
            return null;
        }
        server = p;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        // Children inherit it (the game runs, the effects shot); a window opened in this process reads the native one.
        Environment.SetEnvironmentVariable("DISPLAY", name);
        if (!OperatingSystem.IsWindows()) _ = setenv("DISPLAY", name, 1);
        return name;
    }

    /// <summary>
    /// A screen of its own for one game run: windows on a shared screen share its pointer and its focus, so one
    /// game's scripted drag could be taken by another's window.
    /// </summary>
    public static Private? StartPrivate() => TryStartServer(out var p, out var name, out _) ? new Private(p, name) : null;

    /// <summary>A private screen; disposing it ends the server.</summary>
    public sealed class Private(Process server, string display) : IDisposable
    {
        public string Display { get; } = display;

        public void Dispose()
        {
            try
            {
                if (!server.HasExited) server.Kill(entireProcessTree: true);
                server.WaitForExit(5000);
            }
            catch (InvalidOperationException) { }
            server.Dispose();
        }
    }

    private static bool TryStartServer(out Process server, out string display, out string? problem)
    {
        server = null!;
        display = "";
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            problem = "no display, and Xvfb is not installed (apt-get install xvfb)";
            return false;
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
                problem = "Xvfb did not report a display within 30 s";
                try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                return false;
            }
            server = p;
            display = $":{number}";
            problem = null;
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            problem = $"Xvfb would not start: {ex.Message}";
            return false;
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
