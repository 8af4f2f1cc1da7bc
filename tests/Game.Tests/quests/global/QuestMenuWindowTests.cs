using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Quests.GlobalQuests;

/// <summary>The built game in a child process: Escape in the city, then the Quests tab opens the quest menu.</summary>
public sealed class QuestMenuWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void Z_the_quests_tab_of_the_pause_menu_shows_the_quest_menu_in_place_of_the_home_page()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("quest-menu-window");
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("quests.png");
        var script = "1 wait-on-foot; 10 Escape; 40 click QUESTS; 90 stop";
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--screenshot", screenshot, "--frames", "2500", "--fps", "60", "--frame-time", "0.0333"],
            dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);

        Assert.Contains("Input script: clicks 'QUESTS' at frame 40", log);
        Assert.Contains("Input script: stops at frame 90", log);
        Assert.DoesNotContain("GlobalCanvas has no view for the page Quests", log);
        Assert.DoesNotContain("no shown button", log);
        // Right of centre, where the home page shows its dark backdrop, the quest menu shows its info card.
        var picture = PngImage.Load(screenshot);
        var card = picture[picture.Width * 55 / 100, picture.Height * 45 / 100];
        output.WriteLine($"info area pixel {card}");
        Assert.True(card.B > card.R && card.B is > 40 and < 90, $"no quest info card at the right of the screen: {card}");
    }
}
