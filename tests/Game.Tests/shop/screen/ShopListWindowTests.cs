using System.Text.RegularExpressions;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Global.Shop;

using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Rendering;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Shop.Screen;

/// <summary>The built game in a child process: the Pistols' item buttons in a looped list on the global canvas, dragged by the mouse.</summary>
public sealed partial class ShopListWindowTests(ITestOutputHelper output)
{
    // Laid out on 1920×1080 around the middle, drawn at 1280×720: the centred button's body, tier stripe and bought mark.
    private const int Body = 700, Row = 352, TierX = 493, BoughtX = 773, BoughtY = 377;

    [GeneratedRegex(@"Shop items page: picked (?<name>\S+) \((?<index>\d+) of the list\), tier (?<tier>\w+), bought (?<bought>\w+)")]
    private static partial Regex Picked();

    private static bool Near((int R, int G, int B) pixel, Color expected, int tolerance = 40) =>
        Math.Abs(pixel.R - expected.R * 255f) <= tolerance && Math.Abs(pixel.G - expected.G * 255f) <= tolerance && Math.Abs(pixel.B - expected.B * 255f) <= tolerance;

    [SkippableFact]
    public void Dragging_the_list_two_entries_along_selects_the_third_button_with_its_tier_and_bought_colours()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("shop-list-window");
        var picture = data.PathOf("shop-list.png");
        // 144 pixels of the window are two entries of the 1920×1080 layout; the button is held a little past the move.
        var run = UlvarProcess.Run(["--press-continue", "20", "--input-script", "10 shop-page; 40-62 Mouse.Left; 42-58 Mouse.Move=0,-144; 120 stop",
            "--screenshot", picture, "--frames", "3000"], dataHome: data.Path, timeoutSeconds: 300);
        var log = run.CleanLog(output);
        Assert.DoesNotContain("[Error]", log);
        Assert.Matches(@"Shop items page: [5-9] items of Pistols in the list", log);
        var picked = Picked().Match(log);
        Assert.True(picked.Success, "the drag's end clicked no button");
        Assert.Equal("3", picked.Groups["index"].Value);

        var ui = ShopUISettings.LoadDefault().ToUIItemData(GameAssembly.DataFolder, AddressRegistry.LoadDefault());
        var tier = Enum.Parse<WeaponTier>(picked.Groups["tier"].Value);
        bool bought = bool.Parse(picked.Groups["bought"].Value);
        var shot = PngImage.Load(picture);
        output.WriteLine($"{picked.Groups["name"].Value}: body {shot[Body, Row]}, tier {shot[TierX, Row]}, bought {shot[BoughtX, BoughtY]}");
        Assert.True(Near(shot[Body, Row], new Color(0.2f, 0.55f, 0.95f)), $"the centred button is not shown selected: {shot[Body, Row]}");
        Assert.True(Near(shot[BoughtX, BoughtY], ui.GetPurchasedColor(bought)), $"the bought mark is not in the {(bought ? "bought" : "not-bought")} colour: {shot[BoughtX, BoughtY]}");
        if (ui.GetWeaponTierBackSprite(tier) is { } stripe)
            Assert.True(Near(shot[TierX, Row], stripe.Color), $"the tier stripe is not in the {tier} colour: {shot[TierX, Row]}");
    }
}
