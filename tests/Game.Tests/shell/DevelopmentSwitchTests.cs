using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Shell;

/// <summary>
/// The built game started as a player starts it (no development switch) and as the tests start it: only the switch
/// opens the development options. Both are refused or taken before a window would open.
/// </summary>
public sealed class DevelopmentSwitchTests
{
    private const int ExitBadArguments = 64;
    private const int ExitNoDisplay = 2;

    private readonly ITestOutputHelper output;

    public DevelopmentSwitchTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData("--press-continue", "10")]
    [InlineData("--press-continue", "20", "--input-script", "30 give Currency/Gems 4848")]
    [InlineData("--input-script", "not a step")] // refused as a development option, not for its steps
    [InlineData("--cheats")]
    [InlineData("--pose-stand", "idle")]
    [InlineData("--frame-time", "0.0333")]
    [InlineData("--screenshot", "shot.png")]
    public void A_players_run_refuses_a_development_option_and_names_the_switch(params string[] args)
    {
        var result = UlvarProcess.Run(args, withoutDisplay: true, development: false);
        output.WriteLine(result.Errors + result.Output);

        Assert.Equal(ExitBadArguments, result.ExitCode);
        Assert.Equal($"{args[0]} is a development option: start the game with {UlvarProcess.DevOption} to use it.", result.Errors.Trim());
    }

    [Fact]
    public void A_development_run_takes_the_development_options()
    {
        // Past the command line the run stops only for want of a screen.
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", "30 give Currency/Gems 4848", "--frames", "5"], withoutDisplay: true);
        output.WriteLine(result.Errors + result.Output);

        Assert.Equal(ExitNoDisplay, result.ExitCode);
        Assert.DoesNotContain("development option", result.Errors + result.Output);
    }
}
