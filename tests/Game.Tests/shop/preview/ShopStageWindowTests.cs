using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Shop.Preview;

/// <summary>The built game in a child process, under a display: the menu over the city with the shop stage previewing an item.</summary>
public sealed class ShopStageWindowTests
{
    private readonly ITestOutputHelper output;

    public ShopStageWindowTests(ITestOutputHelper output) => this.output = output;

    // Past the tutorial, during which Escape is the tutorial's and the menu does not open over the city.
    private UlvarProcess.Result Preview(string item, string screenshot, string dataHome)
    {
        PreparedSave.PastTheTutorial(dataHome);
        return UlvarProcess.Run(["--press-continue", "20", "--scripted-preview", item, "--screenshot", screenshot, "--frames", "5000", "--fps", "120", "--frame-time", "0.0166667"], dataHome: dataHome);
    }

    [SkippableFact]
    public void A_body_skin_is_pictured_on_the_mannequin_by_the_open_clothes_cabinet()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("stage-skin");
        var screenshot = data.PathOf("skin.png");

        var log = Preview("Clothes/Body/Skin1", screenshot, data.Path).CleanLog(output);

        Assert.Contains("Scripted preview: Clothes/Body/Skin1 mannequin wearing clothes/skin1, open cabinets: Clothes", log);
        Assert.True(new FileInfo(screenshot).Length > 30_000, "the screenshot looks empty");
    }

    [SkippableFact]
    public void A_saleable_car_is_pictured_turned_by_a_drag()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("stage-car");
        var screenshot = data.PathOf("car.png");

        var log = Preview("Vehicle/Car/Hypercar", screenshot, data.Path).CleanLog(output);

        var turned = Regex.Match(log, @"Scripted preview: Vehicle/Car/Hypercar model turned (\d+) degrees");
        Assert.True(turned.Success, "the stage showed no model");
        Assert.True(int.Parse(turned.Groups[1].Value) >= 10, $"the drag turned the car only {turned.Groups[1].Value} degrees");
        Assert.True(new FileInfo(screenshot).Length > 30_000, "the screenshot looks empty");
    }
}
