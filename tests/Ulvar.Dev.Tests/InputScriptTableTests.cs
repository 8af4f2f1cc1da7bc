using Ulvar.Dev;

namespace Ulvar.Tests.Dev;

/// <summary>The input script's step table: each step's examples, the values its text is read into, and its refusals.</summary>
public sealed class InputScriptTableTests
{
    [Fact]
    public void Every_steps_examples_read_as_that_step()
    {
        Assert.Equal(InputScript.Table.Count, InputScript.Table.Select(s => s.Name).Distinct().Count());
        foreach (var entry in InputScript.Table)
        {
            Assert.NotEmpty(entry.Examples);
            Assert.False(string.IsNullOrWhiteSpace(entry.Help), entry.Name);
            Assert.Contains(entry.Name is "CONTROL" or "Mouse.Move=DX,DY" ? entry.Name : " " + entry.Name, entry.Usage);
            foreach (var example in entry.Examples)
            {
                var steps = InputScript.Parse(example);
                Assert.True(steps.Any(s => s.Entry == entry), $"'{example}' is read as no {entry.Name} step.");
                Assert.All(steps, s => Assert.NotNull(s.Entry));
            }
        }
    }

    // What the steps that carry values keep for their run: the frames, the word, and the values in their fields.
    [Theory]
    [InlineData("1 teleport swim/Port/1 2", 1, 1, "teleport", "swim/Port/1", 2f, "", "")]
    [InlineData("3 teleport view/street/01", 3, 3, "teleport", "view/street/01", 0f, "", "")]
    [InlineData("5-120 W", 5, 120, "W", "", 0f, "", "")]
    [InlineData("42-58 Mouse.Move=0,-144", 42, 58, "Mouse.Move=0,-144", "", 0f, "", "")]
    [InlineData("30 click Tutorial Canvas/Continue", 30, 32, "click", "", 0f, "Tutorial Canvas/Continue", "")]
    [InlineData("40-90 shop-page", 40, 41, "shop-page", "", 0f, "", "")]
    [InlineData("20-51 back-to-building", 20, 51, "back-to-building", "", 0f, "", "")]
    [InlineData("20-51 look", 20, 20, "look", "", 0f, "", "")]
    [InlineData("30-200 drive-onto view/street/01", 30, 200, "drive-onto", "", 0f, "view/street/01", "")]
    [InlineData("30-200 drive-to view/street/01", 30, 30, "drive-to", "", 0f, "view/street/01", "")]
    [InlineData("40-100 atm-path", 40, 100, "atm-path", "", 0f, "", "")]
    [InlineData("30 steer-to -178 340 6", 30, 30, "steer-to", "", 0f, "-178 340", "6")]
    [InlineData("30 steer-to -178 340", 30, 30, "steer-to", "", 0f, "-178 340", "")]
    [InlineData("5 give Currency/Gems 48", 5, 5, "give", "", 0f, "Currency/Gems", "48")]
    [InlineData("30 boss Boss/Reference", 30, 30, "boss", "", 0f, "Boss/Reference", "0")]
    [InlineData("30 boss Boss/Reference 0.5", 30, 30, "boss", "", 0f, "Boss/Reference", "0.5")]
    [InlineData("60 boss-health 0.39", 60, 60, "boss-health", "", 0f, "", "0.39")]
    [InlineData("30 camera ViewFromAboveCameraBehaviour BulletHell", 30, 30, "camera", "", 0f, "ViewFromAboveCameraBehaviour", "BulletHell")]
    [InlineData("30 weather Heavy Overcast Storm", 30, 30, "weather", "", 0f, "Heavy Overcast Storm", "")]
    [InlineData("5 trial delivery land", 5, 5, "trial", "", 0f, "delivery", "land")]
    [InlineData("20 near-parked", 20, 20, "near-parked", "", 0f, "", "")]
    [InlineData("20 near-walker civilian", 20, 20, "near-walker", "", 0f, "civilian", "")]
    [InlineData("30 lane-car", 30, 30, "lane-car", "", 0f, "", "")]
    [InlineData("30-90 stop", 30, 30, "stop", "", 0f, "", "")]
    public void A_step_keeps_its_frames_and_values(string text, int from, int to, string control, string anchor, float height, string item, string config)
    {
        var step = Assert.Single(InputScript.Parse(text));

        Assert.Equal((from, to, control, anchor, height, item, config), (step.From, step.To, step.Control, step.Anchor, step.Height, step.Item, step.Config));
    }

    [Fact]
    public void Only_the_waits_hold_the_count()
    {
        var steps = InputScript.Parse("1 wait-on-foot; 2 steer-to 1 2; 3 fight-quest-npcs; 4 wait-scripted; 5 W; 6 report; 7 stop");

        Assert.Equal([true, true, true, true, false, false, false], steps.Select(s => s.IsWait));
        Assert.True(steps[^1].IsStop);
    }

    [Theory]
    [InlineData("30 near-parked car", "near-parked takes nothing or 'quest'")]
    [InlineData("30 near-walker cop", "near-walker takes nothing or 'civilian'")]
    [InlineData("30 lane-car moving", "lane-car takes nothing or 'parked'")]
    [InlineData("30 give Currency/Gems lots", "names no item and count")]
    [InlineData("30 teleport view/street/01 up", "has a height that is no number")]
    [InlineData("30 camera NoSuchCamera", "names no camera like")]
    [InlineData("30 weather Heavy Overcast", "names no weather like")]
    [InlineData("30 hour 24", "names no hour like")]
    [InlineData("30 station up", "names no way to tune")]
    [InlineData("30 teleport-to 1 2", "names no point like 'teleport-to")]
    [InlineData("30 trial delivery", "names no trial like")]
    [InlineData("30 trial wreck now", "names no trial like")]
    [InlineData("30 special boat", "names no special vehicle like")]
    [InlineData("30 boss-health 1.5", "gives no share of the boss's health")]
    [InlineData("30 bosses-hp 0", "gives no health factor")]
    [InlineData("30 boss-away now", "takes nothing after 'boss-away'")]
    [InlineData("30 boss-intro", "names no boss like 'boss-intro")]
    [InlineData("30 shot a/b", "names no picture like")]
    [InlineData("30 mark", "names no single mark")]
    [InlineData("30 equip", "names no single item to equip")]
    [InlineData("30 wanted many", "names no star count")]
    [InlineData("30 quality best", "names no preset index")]
    [InlineData("30 click", "names no button to click")]
    [InlineData("30-40 look now", "takes nothing after 'look'")]
    [InlineData("30 back-to-building", "needs the frame of its camera line")]
    [InlineData("30 supplies now", "takes nothing after 'supplies'")]
    [InlineData("30 rewarded-ad twice", "takes nothing after 'rewarded-ad'")]
    [InlineData("30 frame-time 1", "names no frame time above 0")]
    [InlineData("30 open-view Nowhere", "names no global view like")]
    [InlineData("30 preview Skin1", "names no shop item like")]
    [InlineData("30 casino Roulette", "names no casino game like")]
    [InlineData("30 steer-to 1 2 0", "names no point like 'steer-to")]
    [InlineData("30 scripted release now", "names no scripted check like 'scripted pedestrians'")]
    [InlineData("30 Mouse.Move=1", "'Mouse.Move=1' is no key, mouse button, gamepad button or stick")]
    [InlineData("30 Gamepad.Nothing", "is no key, mouse button, gamepad button or stick")]
    [InlineData("30 CONTROL", "is no key, mouse button, gamepad button or stick")]
    public void A_bad_step_is_refused_naming_it(string text, string message)
    {
        var refusal = Assert.Throws<ArgumentException>(() => InputScript.Parse("1 W; " + text));

        Assert.Contains($"'{text}'", refusal.Message);
        Assert.Contains(message, refusal.Message);
    }

    [Fact]
    public void The_developers_guide_lists_every_step_as_the_table_says()
    {
        var path = Path.Combine(Repository.Root, DevelopmentGuide.GuidePath);
        var guide = File.ReadAllText(path).ReplaceLineEndings("\n");

        Assert.True(DevelopmentGuide.Rewrite(guide) == guide,
            $"{DevelopmentGuide.GuidePath} differs from the step and option tables; write it anew with: {DevelopmentGuide.RewriteCommand}");
        foreach (var entry in InputScript.Table) Assert.Contains($"`{entry.Usage}`", guide);
    }
}
