using Ulvar.Engine.Raylib;

namespace Ulvar.Engine.Tests.Desktop;

/// <summary>Runs only where a window can open (a desktop, xvfb-run, or the virtual screen the run starts itself).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Ulvar.Tests.Shared.UlvarProcess.HasDisplay || !DesktopHost.CanOpenWindow(out _))
            Skip = $"No display to open a window on: {Ulvar.Tests.Shared.VirtualScreen.Problem ?? "none answers"}.";
    }
}
