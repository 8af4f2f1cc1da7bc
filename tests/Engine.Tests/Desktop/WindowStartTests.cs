using Raylib_cs;
using Ulvar.Engine.Raylib;

namespace Ulvar.Engine.Tests.Desktop;

/// <summary>A display that refuses the window system after our probe passed: Raylib would go on and die of SIGSEGV.</summary>
public class WindowStartTests
{
    [Fact]
    public void A_display_that_refuses_the_window_system_ends_the_start_in_words_with_a_code()
    {
        if (Environment.GetEnvironmentVariable("ULVAR_WINDOW_CHILD") == "1")
        {
            // The child: straight to the window, past the probe, as when the display refuses only the second connection.
            WindowStartWatch.InitWindow(64, 64, "refused", TraceLogLevel.Warning);
            Assert.Fail("the window opened on a display nobody answers");
            return;
        }
        if (!OperatingSystem.IsLinux()) return;
        // A display number no server listens on.
        int n = Enumerable.Range(900, 99).First(i => !File.Exists($"/tmp/.X11-unix/X{i}"));
        var (code, output) = WindowChild.RunChild($"{GetType().FullName}.{nameof(A_display_that_refuses_the_window_system_ends_the_start_in_words_with_a_code)}",
            new Dictionary<string, string> { ["DISPLAY"] = $":{n}", ["WAYLAND_DISPLAY"] = "" });
        Assert.True(code == DesktopHost.ExitNoDisplay, $"exit code {code}:\n{output}");
        Assert.Contains("Ulvar could not open its window: the display did not let the window system connect", output);
        // Raylib's own words stay, with what GLFW said.
        Assert.Contains($"WARNING: GLFW: Error: 65550 Description: X11: Failed to open display :{n}", output);
    }
}
