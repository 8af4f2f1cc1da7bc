using Ulvar.Tests.Shared;

namespace Brivok.Ulvar.Tests.Player.OnFoot;

/// <summary>The built game in a child process, with no window: a bad input script ends it before one opens.</summary>
public sealed class BadInputScriptTests
{
    [SkippableTheory]
    [InlineData("30-10 W", "ends before it starts")]
    [InlineData("30 Keyboard.Q", "is no key")]
    [InlineData("30 teleport", "names no anchor")]
    [InlineData("W", "needs a frame and a control")]
    [InlineData("x W", "has no frame range")]
    [InlineData("30 scripted nothing", "names no scripted check")]
    [InlineData("30 boss Boss/Harlequin 0", "names no boss like")]
    [InlineData("30 chase", "needs the frame of its camera line")]
    [InlineData("30-90 drive-onto", "names no single anchor to drive onto")]
    [InlineData("30 ad-outcome Later", "names no outcome like")]
    public void A_bad_input_script_is_refused_before_a_window_opens(string script, string message)
    {
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script], withoutDisplay: true);
        Assert.Equal(64, result.ExitCode);
        Assert.Contains(message, result.Errors + result.Output);
    }
}
