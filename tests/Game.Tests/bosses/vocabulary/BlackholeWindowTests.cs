using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Bosses.Vocabulary;

/// <summary>The built game in a child process: the black-hole screen over the city, won by a dozen taps of Enter, or lost without.</summary>
public sealed partial class BlackholeWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"Scripted blackhole: opened over the city, time scale 0")]
    private static partial Regex Opened();

    [GeneratedRegex(@"Scripted blackhole: state TapGame, value 0\.15")]
    private static partial Regex TapGame();

    [GeneratedRegex(@"Scripted blackhole: the game is (?<result>won|lost); the world runs again: True, the hero's health is frozen: False")]
    private static partial Regex Ended();

    [GeneratedRegex(@"Scripted blackhole: the hero died")]
    private static partial Regex Died();

    private string Run(string? input, string screenshot, string dataHome)
    {
        List<string> args = ["--press-continue", "20", "--scripted-blackhole", "--screenshot", screenshot, "--frames", "4000", "--frame-time", "0.0166667"];
        if (input is not null) args.AddRange(["--input-script", input]);
        var result = UlvarProcess.Run([.. args], dataHome: dataHome, timeoutSeconds: 900);
        return result.CleanLog(output);
    }

    [Fact]
    public void A_dozen_taps_of_enter_win_and_the_world_resumes()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("blackhole-win-window");
        var screenshot = data.PathOf("blackhole.png");
        // The tap game starts about 0.9 s after the screen opens, half a second into play.
        var taps = string.Join("; ", Enumerable.Range(0, 12).Select(i => $"{100 + 6 * i}-{102 + 6 * i} Enter"));
        var log = Run(taps, screenshot, data.Path);

        Assert.True(Opened().IsMatch(log), "the screen did not open over a paused world");
        Assert.True(TapGame().IsMatch(log), "the tap game never started at 0.15");
        var ended = Ended().Match(log);
        Assert.True(ended.Success, "the game never ended with the world running again");
        Assert.Equal("won", ended.Groups["result"].Value);
        Assert.DoesNotMatch(Died(), log);
        Assert.True(File.Exists(Path.ChangeExtension(screenshot, null) + "-midgame.png"), "no picture mid-game");
    }

    [Fact]
    public void Without_taps_the_game_is_lost_and_the_hero_dies()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("blackhole-lose-window");
        var log = Run(null, data.PathOf("blackhole.png"), data.Path);

        var ended = Ended().Match(log);
        Assert.True(ended.Success, "the game never ended with the world running again");
        Assert.Equal("lost", ended.Groups["result"].Value);
        Assert.True(Died().IsMatch(log), "the hero did not die");
    }
}
