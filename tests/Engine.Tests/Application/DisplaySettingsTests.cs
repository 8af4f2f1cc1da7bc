/*
 * Checks that display settings belong to one EngineRuntime, that odd values are corrected, and
 * that the static accessors follow the runtime created last.
 */
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;

namespace Ulvar.Engine.Tests.Application;

public sealed class DisplaySettingsTests
{
    [Fact]
    public void EachRuntimeHasItsOwnSettingsAndHeadlessTheyAreWhatIsSet()
    {
        using var first = EngineRuntime.Create();
        var settings = DisplaySettings.Current;
        Assert.Same(settings, DisplaySettings.Of(first));
        Assert.Equal((-1, 0, 0), (settings.TargetFrameRate, settings.VSyncCount, settings.SystemMemorySize));
        Assert.Equal(0.0, Screen.RefreshRate);

        // Zero is stored as -1, the starting value, and a VSyncCount of 9 is later cut to 4.
        settings.TargetFrameRate = 0;
        Assert.Equal(-1, settings.TargetFrameRate);
        settings.TargetFrameRate = 72;
        settings.VSyncCount = 9;
        settings.SystemMemorySize = 4096;
        // The rate is a fraction: 60000 / 1001 is about 59.94.
        InputSystem.Of(first).Screen.SetRefreshRate(60000, 1001);
        Assert.Equal((72, 4, 4096), (settings.TargetFrameRate, settings.VSyncCount, settings.SystemMemorySize));
        Assert.Equal(59.94, Screen.RefreshRate, 2);

        // The first runtime is still alive here, so fresh defaults prove the settings are not
        // shared.
        using var second = EngineRuntime.Create();
        Assert.NotSame(settings, DisplaySettings.Current);
        Assert.Equal(-1, DisplaySettings.Current.TargetFrameRate);
        // A denominator of zero counts as one, giving 75 instead of a division by zero.
        InputSystem.Of(second).Screen.SetRefreshRate(75, 0);
        Assert.Equal(75.0, Screen.RefreshRate);
    }
}
