using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Menus.MapScreen;

/// <summary>The built game in a child process: past the tutorial, Tab opens the map, REGIONS lists the regions and a row opens its card.</summary>
public sealed class MapRegionsWindowTests(ITestOutputHelper output)
{
    private static readonly SharedGameRun Run = new("mapregions",
        [new("regions", "30 Tab; 70 click Filter Regions; 90 shot page; 100 click Region Row(Clone); 120 shot card")],
        home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--frames", "3000", "--frame-time", "0.0333", "--pictures-only"]);

    [SkippableFact]
    public void The_regions_filter_shows_the_regions_page_and_a_row_opens_the_region_s_card()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.Result.CleanLog(output);
        Assert.Contains("Map screen: opened.", log);
        Assert.Matches(@"Map screen: the regions page is open with [2-9]\d* region\(s\)\.", log);
        Assert.Contains("Map screen: the RegionMapInfo card is open.", log);
        // The page's rows stand in the info frame on the left: not the bare map's colours there.
        var page = PngImage.Load(Run.Shot("page"));
        var card = PngImage.Load(Run.Shot("card"));
        Assert.NotEqual(page[640, 360], card[640, 360]);
    }
}
