/*
 * Starts the built programs as child processes with the display withheld and judges them by exit
 * code and printed text. UlvarProcess.Run starts the development program unless a test passes the
 * player's one from FindPlayersGame. Since no screen is available, a command line that is accepted
 * still ends in a failure code, a different one from a refusal.
 */
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Shell;

/// <summary>
/// The built game started as a player starts it (no development switch) and as the tests start it: only the switch
/// opens the development options, and only the development entry has the aids. All are refused or taken before a
/// window would open.
/// </summary>
public sealed class DevelopmentSwitchTests
{
    /// <summary>
    /// Both kinds of refusal, a missing switch and a missing aid, end with this code, so the tests
    /// also check the printed words to tell them apart.
    /// </summary>
    private const int ExitBadArguments = 64;
    /// <summary>
    /// The sign of success for a run without a display: the options were accepted and the program
    /// got as far as needing a screen.
    /// </summary>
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
        // A data row must begin with the option that the message is to name. The row with both
        // --press-continue and --input-script, for example, expects --press-continue.
        Assert.Equal($"{args[0]} is a development option: start the game with {UlvarProcess.DevOption} to use it.", result.Errors.Trim());
    }

    [Theory]
    [InlineData("--input-script", "30 give Currency/Gems 4848")]
    [InlineData("--cheats")]
    [InlineData("--screenshot", "shot.png")]
    public void The_players_program_refuses_a_development_option_in_the_same_words(params string[] args)
    {
        // The arguments match rows of the test above; the program started is what differs.
        var result = UlvarProcess.Run(args, withoutDisplay: true, development: false, game: UlvarProcess.FindPlayersGame());
        output.WriteLine(result.Errors + result.Output);

        Assert.Equal(ExitBadArguments, result.ExitCode);
        Assert.Equal($"{args[0]} is a development option: start the game with {UlvarProcess.DevOption} to use it.", result.Errors.Trim());
    }

    [Theory]
    [InlineData("--press-continue", "20", "--input-script", "30 give Currency/Gems 4848")]
    [InlineData("--input-script", "not a step")] // refused as an aid, not for its steps
    [InlineData("--pose-stand", "idle")]
    [InlineData("--quit-at", "5")]
    public void The_players_program_has_no_development_aids_even_with_the_switch(params string[] args)
    {
        // The switch is put in front here and not in the data rows, so args[0] below is still the
        // aid's name. With development set to false, it is the one passed by hand.
        var result = UlvarProcess.Run([UlvarProcess.DevOption, .. args], withoutDisplay: true, development: false, game: UlvarProcess.FindPlayersGame());
        output.WriteLine(result.Errors + result.Output);

        Assert.Equal(ExitBadArguments, result.ExitCode);
        // Just the start of the message is fixed; the folder that holds the aids may be named
        // anywhere after it.
        Assert.StartsWith($"{args[0]} is a development aid, which the player's program leaves out", result.Errors.Trim());
        Assert.Contains("src/Ulvar.Dev", result.Errors);
    }

    [Fact]
    public void The_players_program_takes_the_development_options_that_need_no_aid()
    {
        var result = UlvarProcess.Run([UlvarProcess.DevOption, "--cheats", "--frame-time", "0.0333", "--frames", "5"], withoutDisplay: true, development: false, game: UlvarProcess.FindPlayersGame());
        output.WriteLine(result.Errors + result.Output);

        Assert.Equal(ExitNoDisplay, result.ExitCode);
        // These words are shared by both refusals, "is a development option" and "is a development
        // aid", so one check rules out either.
        Assert.DoesNotContain("is a development", result.Errors + result.Output);
    }

    [Fact]
    public void Each_program_prints_its_options_for_help_and_opens_no_window()
    {
        var players = UlvarProcess.Run(["--help"], withoutDisplay: true, development: false, game: UlvarProcess.FindPlayersGame());
        var developers = UlvarProcess.Run(["--help"], withoutDisplay: true, development: false);
        output.WriteLine(players.Output + developers.Output);

        Assert.Equal((0, 0), (players.ExitCode, developers.ExitCode));
        // The two leading spaces and the line end tie the match to an entry of the option list, so
        // a mention of the option inside a sentence would not count.
        Assert.Contains("  --fps N\n", players.Output);
        Assert.DoesNotContain("  --input-script \"STEPS\"\n", players.Output);
        Assert.Contains("src/Ulvar.Dev", players.Output);
        Assert.Contains("  --input-script \"STEPS\"\n", developers.Output);
        Assert.Contains("  --help-steps\n", developers.Output);
    }

    [Fact]
    public void A_development_run_takes_the_development_options()
    {
        // Past the command line the run stops only for want of a screen.
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", "30 give Currency/Gems 4848", "--frames", "5"], withoutDisplay: true);
        output.WriteLine(result.Errors + result.Output);

        Assert.Equal(ExitNoDisplay, result.ExitCode);
        // The exit code already shows that the run got past the command line; this adds that no
        // message about the switch was printed on the way.
        Assert.DoesNotContain("development option", result.Errors + result.Output);
    }
}
