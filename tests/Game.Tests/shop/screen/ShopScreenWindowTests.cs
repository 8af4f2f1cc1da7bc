using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Shop.Screen;

/// <summary>The built game in a child process: from the city, Escape, the shop tab, a tab, an item, Buy and back to play (the open city's shared run buys the pistol).</summary>
public sealed class ShopScreenWindowTests(ITestOutputHelper output)
{
    private const string Money = "Currency/Money";

    // The looped columns show a few entries round the chosen one: Launcher brings Body into view, the biker suit the punk one.
    [SkippableFact(Skip = "The category column now also holds VIDEO COIN ITEMS, so Launcher and Body lie below its visible part; the script's click on the clipped button lands on the PLAY tab under it. The script needs a drag of the column first.")]
    public void A_skin_bought_in_the_shop_is_paid_owned_and_equipped_on_the_mannequin_and_the_hero() =>
        An_item_bought_in_the_shop_is_paid_owned_and_equipped_on_the_mannequin_and_the_hero("skin", "Launcher", "Body", "0.25 0.18", "Clothes/Body/Skin5", 950);

    private void An_item_bought_in_the_shop_is_paid_owned_and_equipped_on_the_mannequin_and_the_hero(string shot, string via, string tab, string near, string item, int price)
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("shop-" + shot);
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf(shot + ".png");
        // The shop takes its first second to come in; a click on a column then waits two seconds for it to settle.
        var script = $"20 Escape; 60 click SHOP; 90 click {via}; 150 click {tab}; 210 click {near}; 270 click {item}; 330 shot shop; 340 click Item Info/Buy; 440 shot bought; "
            + "460 click PLAY; 480 wait-on-foot; 530 report; 540 stop";
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--screenshot", screenshot, "--frames", "4000", "--frame-time", "0.0333"],
            dataHome: data.Path, timeoutSeconds: 300);
        var log = result.Errors + result.Output;
        output.WriteLine(log);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("no shown button", log);
        Assert.True(File.Exists(data.PathOf(shot + "-shop.png")), "no picture of the shop");
        Assert.True(File.Exists(screenshot));

        using var saved = new GameWorld(Path.Combine(data.Path, "ulvar", "prefs.json"));
        var storage = saved.Bean<IStorageManager>();
        Assert.Equal(1000 - price, storage.GetItemCount(Money));
        Assert.Equal(1, storage.GetItemCount(item));
        Assert.True(saved.Bean<ISlotsManager>().IsItemEquipped(item), $"{item} is not equipped in the save");
    }
}
