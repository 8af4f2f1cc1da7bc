using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Window;

/// <summary>
/// One game on a fresh save for people and the hero's moves in the city: walkers placed on the sidewalk ahead, the
/// hero's kick at a civilian in front of him, swimming and flying, a free fall onto the street and the abilities in
/// free play, and last the tutorial's step on the attack button. The walkers and the kick go first, at the home square
/// where the save starts. The board and the selfie stick of
/// <see cref="Brivok.Ulvar.Tests.Transformations.Skateboard.SkateBoardWindowTests"/> come before the abilities: those
/// take the number keys' slots that key 5 would otherwise take the selfie stick out with.
/// </summary>
public sealed partial class FirstPlayMovesWindowTests(ITestOutputHelper output)
{
    internal static readonly SharedGameRun Run = new("first-play-moves",
    [
        // The scripted checks of people first, as on a fresh start at the home square: each sends the traffic away.
        new("pedestrians", "1 scripted pedestrians; 2 wait-scripted; 2 shot sidewalk"),
        // The kick is done in about 250 frames; three tries take at most about 1,000. Each frame is a thirtieth of a
        // second of play however slowly the display draws: the kick gives its animation half a second to show, which
        // the few long frames of a busy display would overrun. The walkers' fixed view goes first.
        new("kick", "1 camera default; 2 scripted npc-kick; 3 wait-scripted; 3 shot kicked"),
        // With the camera behind him again and any police of the kick called off.
        new("swim", "1 wanted 0; 1 camera default; 1 teleport swim/Port/1; 5-60 W; 70-75 C; 80-200 W; 210-330 C; 340-420 W; 430 Space; 520 report"),
        // The camera is turned along the street and lifted a little first: flying follows the view, and the view looks down.
        // The segment ends soon after the landing: traffic on the street may knock the hero down once he stands there.
        new("fly", "1 equip Fly; 20 Z; 22-29 Mouse.Move=600,-120; 30-150 W; 160 report; 170 Z; 180 wait-on-foot"),
        // Lying on the street a few frames after the landing (the count holds at the wait until he is down, W held all
        // the while); then, up again, in the fall with the stick held forward. A teleport does not take a falling or
        // lying hero: each waits until he stands.
        new("lying", "1 teleport view/street/01 100; 1-5 W; 2 wait-down; 12 report; 12 shot lying"),
        new("falling", "1 wait-on-foot; 1 teleport view/street/01 100; 1-5 W; 5 report; 5 shot falling"),
        global::Brivok.Ulvar.Tests.Transformations.Skateboard.SkateBoardWindowTests.Board,
        // A frame is a thirtieth of a second of game time: the spikes' 2 s wind-up is 60 frames.
        new("abilities", "1 wait-on-foot; 1 teleport view/street/01; 2 wait-on-foot; 3 equip StoneSpikes; 10 Z; 74 shot spikes; " +
            "100 equip ElectroGlove; 110 V; 124 shot glove; " +
            "150 equip Drone; 180-210 Mouse.Left; 205 shot drone; " +
            "225 equip ImpactLanding; 230 teleport place/Port/1 40; 309 shot landing; 320 wait-on-foot; 330 report"),
        // Last, as the thug it brings chases the hero: at the tutorial's walking mark the game holds on the attack
        // button, the screen darkened round it, until "TAP TO CONTINUE" on the tutorial's own canvas; then the fight's
        // pointer stays on the button.
        new("attack-button", "1 wanted 0; 2 wait-on-foot; 3 teleport quest/Tutorial/Marker; 60 shot attack-held; 70 click Tutorial Canvas/Continue; 100 shot attack-fight"),
    ], null, ["--press-continue", "20", "--frames", "8000", "--fps", "0", "--pictures-only"]);

    [SkippableTheory]
    [InlineData("swim", new[] { "SwimmingPlayerActor", "UnderwaterSwimmingPlayerActor", "SwimmingPlayerActor", "DefaultPlayerActor" })]
    [InlineData("fly", new[] { "FlyPlayerActor", "DefaultPlayerActor" })]
    public void In_the_city_the_hero_swims_dives_and_climbs_out_and_flies_and_lands(string segment, string[] modes)
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var results = Run.SegmentResults(segment, output);
        Assert.Equal(modes, results.Events("actor").Select(e => e.Text("actor")));
        float height = Assert.Single(results.Steps("report")).Float("hero.at.y");
        // On the quay at the end of the swim (about 0.6 m); in the air over the street (which is at 0.6 m) during the flight.
        if (segment == "swim") Assert.InRange(height, 0.3f, 1.2f);
        else Assert.True(height > 1f, $"the flying hero is only {height} m up");
        Assert.NotEmpty(Run.Result.Results.Steps("stop"));
    }

    [SkippableTheory]
    [InlineData("falling")]
    [InlineData("lying")]
    public void Dropped_high_above_the_street_the_hero_falls_steering_and_lies_on_it_as_a_ragdoll(string segment)
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var report = Run.SegmentResults(segment, output).Steps("report").FirstOrDefault();
        Assert.True(report is not null, "the script never reached its report");
        float y = report.Float("hero.at.y");
        // The street is at about 0.6 m: high up in the fall, down on it once lying.
        if (segment == "falling") Assert.True(y > 40f, $"the hero is at {y} m in the fall");
        else Assert.True(y < 3f, $"the hero lies at {y} m");
        Assert.True(File.Exists(Run.Shot(segment)));
    }

    [SkippableFact]
    public void In_free_play_the_spikes_rise_the_glove_strikes_the_drone_fires_and_the_hero_lands_with_a_blast()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var results = Run.SegmentResults("abilities", output);
        Assert.Contains(results.Events("actor"), e => e.Text("actor") == "ImpactLandingPlayerActor");
        var report = results.Steps("report").FirstOrDefault();
        Assert.NotNull(report);
        foreach (var ability in new[] { "StoneSpikes slot 0", "ElectroGlove slot 2", "ImpactLanding slot 3", "Drone slot 5" })
            Assert.Contains(ability, report.Text("sections.abilities"));
        foreach (var shot in new[] { "spikes", "glove", "drone", "landing" })
            Assert.True(File.Exists(Run.Shot(shot)), $"no picture of the {shot}");
    }

    [GeneratedRegex(@"Tutorial step (?<step>\d+) points at 'HUD/Shoot' at (?<x>\d+) (?<y>\d+) (?<w>\d+) (?<h>\d+) with (?<pointer>\w+)")]
    private static partial Regex AttackStep();

    // The picture's mean brightness over a box, every second pixel.
    private static float Brightness(PngImage picture, int x0, int y0, int x1, int y1)
    {
        long sum = 0;
        int count = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(picture.Height, y1); y += 2)
            for (int x = Math.Max(0, x0); x < Math.Min(picture.Width, x1); x += 2)
            {
                var (r, g, b) = picture[x, y];
                sum += r + g + b;
                count++;
            }
        return count == 0 ? 0f : sum / (3f * count);
    }

    [SkippableFact]
    public void At_the_walking_mark_the_tutorial_holds_on_the_attack_button_darkening_the_screen_until_a_tap()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("attack-button", output);
        var steps = AttackStep().Matches(log);
        Assert.True(steps.Count >= 2, "the tutorial did not point at the attack button twice: " + string.Join(" | ", steps.Select(m => m.Value)));
        var held = steps.First(m => m.Groups["pointer"].Value == "BlockAllScreen");
        Assert.Contains(steps, m => m.Groups["pointer"].Value == "ForFight" && int.Parse(m.Groups["step"].Value, CultureInfo.InvariantCulture) > int.Parse(held.Groups["step"].Value, CultureInfo.InvariantCulture));
        int Value(string name) => int.Parse(held.Groups[name].Value, CultureInfo.InvariantCulture);
        var before = PngImage.Load(Run.Shot("attack-held"));
        var after = PngImage.Load(Run.Shot("attack-fight"));
        // The game's rectangle counts up from the screen's bottom, the picture's rows down from its top.
        int x = Value("x"), w = Value("w"), h = Value("h"), y = before.Height - Value("y") - h;

        // The run's input is the desktop's, which does not draw the attack button: the held picture is darkened where
        // the game says the button is as everywhere else. The sky band at the top changes least while the hero fights.
        float buttonBefore = Brightness(before, x + w / 4, y + h / 4, x + w * 3 / 4, y + h * 3 / 4);
        float buttonAfter = Brightness(after, x + w / 4, y + h / 4, x + w * 3 / 4, y + h * 3 / 4);
        float topBefore = Brightness(before, 0, 0, before.Width, before.Height / 5);
        float topAfter = Brightness(after, 0, 0, after.Width, after.Height / 5);
        output.WriteLine($"button {buttonBefore:F0} held, {buttonAfter:F0} after; top {topBefore:F0} held, {topAfter:F0} after");
        Assert.True(topBefore < topAfter * 0.6f, $"the screen round the button is not darkened: {topBefore:F0} against {topAfter:F0}");
        Assert.True(buttonBefore < buttonAfter * 0.6f, $"the desktop leaves a hole over the attack button it does not draw: {buttonBefore:F0} against {buttonAfter:F0}");
    }

    [SkippableFact]
    public void Walkers_placed_on_the_sidewalk_ahead_walk_in_the_running_game()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("pedestrians", output);
        Assert.DoesNotContain("PedestrianManager needs", log);
        var results = Run.SegmentResults("pedestrians", output);
        Assert.Equal(6, Assert.Single(results.Events("pedestrians-placed")).Int("walkers"));

        // They walk rather than stand; the run logs how any that left went (handed over or removed).
        var walking = Assert.Single(results.Events("pedestrians-walking"));
        Assert.True(walking.Int("walking") >= 4, walking.Line);
        Assert.True(walking.Int("moved") >= 4, walking.Line);
        Assert.True(new FileInfo(Run.Shot("sidewalk")).Length > 30_000, "the screenshot looks empty");
    }

    [SkippableFact]
    public void X_kicks_a_civilian_in_front_of_the_hero_down_and_its_body_flies()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var results = Run.SegmentResults("kick", output);
        Assert.Equal("NPC/Civilian/Unarmed/Man_1", Assert.Single(results.Events("npc-kick-down")).Text("npc"));
        var flew = results.Events("npc-kick-flew");
        Assert.True(flew.Count == 1, "the civilian's body was never reported");
        Assert.True(flew[0].Float("metres") > 0.5f, flew[0].Line);
        Assert.True(File.Exists(Run.Shot("kicked")), "no picture of the kicked body");
    }
}
