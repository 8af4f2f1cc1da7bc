using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Menus;

/// <summary>The built game in a child process, under a display: the home screen; the menu over the city is a check of the open city's run.</summary>
public sealed class MainMenuWindowTests
{
    private readonly ITestOutputHelper output;

    public MainMenuWindowTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void The_game_starts_at_the_home_screen()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("menu-home");
        var screenshot = data.PathOf("home.png");

        // A first start asks for consent first: the scripted player gives it, then leaves the menu alone.
        var result = UlvarProcess.Run(["--press-continue", "100000", "--screenshot", screenshot, "--frames", "90"], dataHome: data.Path);

        var log = result.CleanLog(output);
        // The bars, the mannequin and the buttons make more than a plain panel.
        Assert.True(new FileInfo(screenshot).Length > 20_000, "the screenshot looks empty");
    }

    [SkippableFact]
    public void The_scripted_menu_without_the_scripted_continue_is_refused_before_a_window_opens()
    {
        var result = UlvarProcess.Run(["--scripted-menu"], withoutDisplay: true);
        Assert.Equal(64, result.ExitCode);
        Assert.Contains("--press-continue", result.Errors + result.Output);
    }
}
