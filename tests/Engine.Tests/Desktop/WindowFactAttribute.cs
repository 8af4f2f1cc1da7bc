using Ulvar.Engine.Raylib;

namespace Ulvar.Engine.Tests.Desktop;

/// <summary>Runs only where a window can open (a desktop, xvfb-run, or the virtual screen the run starts itself).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    // A loaded virtual screen now and then refuses one connection; a test is skipped only when it keeps refusing.
    private const int ProbeAttempts = 5;
    private const int ProbePauseMilliseconds = 200;

    public WindowFactAttribute()
    {
        if (!Ulvar.Tests.Shared.UlvarProcess.HasDisplay || !DisplayAnswers())
            Skip = $"No display to open a window on: {Ulvar.Tests.Shared.VirtualScreen.Problem ?? "none answers"}.";
    }

    private static bool DisplayAnswers()
    {
        for (int attempt = 1; ; attempt++)
        {
            if (DesktopHost.CanOpenWindow(out _)) return true;
            if (attempt == ProbeAttempts) return false;
            Thread.Sleep(ProbePauseMilliseconds);
        }
    }
}
