using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Hud;

/// <summary>The built game in a child process: the HUD over the city while a gangster shoots the hero, and the wanted row lit in a police region.</summary>
public sealed class HudWindowTests(ITestOutputHelper output)
{
    // Laid out on 1920×1080, drawn at 1280×720: the health circle's box in the top left and the wanted row at the top.
    private static readonly (int X0, int Y0, int X1, int Y1) HealthBox = (50, 30, 165, 145);
    private static readonly (int X0, int Y0, int X1, int Y1) WantedRow = (500, 15, 780, 65);

    private static bool IsHealth((int R, int G, int B) c) => c.R >= 190 && c.G <= 80 && c.B <= 90;

    private static bool IsStar((int R, int G, int B) c) => c.R >= 230 && c.G is >= 190 and <= 235 && c.B <= 90;

    private static int Count(PngImage image, (int X0, int Y0, int X1, int Y1) box, Func<(int R, int G, int B), bool> match)
    {
        int count = 0;
        for (int y = box.Y0; y <= box.Y1; y++)
            for (int x = box.X0; x <= box.X1; x++)
                if (match(image[x, y])) count++;
        return count;
    }

    private static readonly string[] MissingForTheHud =
        ["CommonGameView needs", "StatusNotificationManager needs", "PlayerPoliceAggroDisplay needs", "no bean provides Brivok.Ulvar.Mission.ICommonGameView",
         "no bean provides Brivok.Ulvar.Mission.IStatusNotificationManager", "IBlackoutPanelView", "got nothing: no bean provides Brivok.Ulvar.Mission.UI"];

    [SkippableFact]
    public void The_hud_stands_over_the_city_its_health_circle_shrinks_under_fire_and_a_wanted_level_lights_the_row()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("hud-window");
        // Past the tutorial, whose hint panel stands over the top of the HUD.
        PreparedSave.PastTheTutorial(data.PathOf("shot"));
        PreparedSave.PastTheTutorial(data.PathOf("wanted"));

        var shotPicture = data.PathOf("shot.png");
        var shot = UlvarProcess.Run(["--press-continue", "20", "--scripted-npc-shoot", "60", "--screenshot", shotPicture, "--frames", "3000", "--fps", "120"],
            dataHome: data.PathOf("shot"), timeoutSeconds: 300);
        var shotLog = shot.CleanLog(output);
        Assert.Contains("Scripted NPC shoot: the next shot is in the picture", shotLog);
        foreach (var missing in MissingForTheHud) Assert.DoesNotContain(missing, shotLog);
        var hurt = PngImage.Load(shotPicture);
        int hurtHealth = Count(hurt, HealthBox, IsHealth);
        Assert.True(hurtHealth > 200, $"no health circle over the scene: {hurtHealth} red pixels");

        var wantedPicture = data.PathOf("wanted.png");
        // Taken before the police the stars bring can hurt him: the circle in this picture must be whole.
        var wanted = UlvarProcess.Run(["--press-continue", "20", "--input-script", "10 teleport place/Police/1; 40 near-walker; 60 wanted 2; 75 report; 76 stop",
            "--screenshot", wantedPicture, "--frames", "3000"], dataHome: data.PathOf("wanted"), timeoutSeconds: 300);
        Assert.Contains("health 200", wanted.CleanLog(output).Split('\n').Last(l => l.Contains("Input script: report at frame 75", StringComparison.Ordinal)));
        var row = PngImage.Load(wantedPicture);
        int stars = Count(row, WantedRow, IsStar);
        Assert.True(stars > 50, $"no lit mark in the wanted row: {stars} star pixels");
        // Unhurt, the circle is whole: more of it is red than after the shot.
        int fullHealth = Count(row, HealthBox, IsHealth);
        Assert.True(fullHealth > hurtHealth, $"the health circle did not shrink under fire: {hurtHealth} red pixels hurt, {fullHealth} whole");
        output.WriteLine($"health circle {fullHealth} red pixels whole, {hurtHealth} hurt; {stars} star pixels in the wanted row");
    }
}
