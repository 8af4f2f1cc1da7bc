using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.MapScreen;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Activities.Metro;

/// <summary>The city map's purchase dialog for a property short of money, on the global services of the menu.</summary>
public sealed class MapPropertyDialogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-mapactions-").FullName;
    private readonly GameWorld world;

    public MapPropertyDialogTests() => world = new GameWorld(Path.Combine(folder, "prefs.json"));

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData(1, 1, 1, true)]
    [InlineData(80, 1, 1, true)]
    [InlineData(81, 1, 2, false)]
    [InlineData(81, 2, 2, true)]
    public void The_gems_asked_are_one_per_80_missing_rounded_up_and_too_few_read_no_without_a_close_button(int missing, int gemsOwned, int gems, bool enough)
    {
        var storage = world.Bean<IStorageManager>();
        storage.SetItemCount("Currency/Gems", gemsOwned, null);
        var map = (MapUIController)world.Bean<IMapUIController>();
        int exchanged = -1;
        var config = map.GoToShopConfig(missing, null, g => exchanged = g);
        Assert.Equal(MapUIController.GoToShopKey, config.MessageKey);
        Assert.Equal(MapUIController.GetKey, config.FirstButtonConfig.ButtonTextKey);
        Assert.True(config.FirstButtonConfig.IsHighlight);
        Assert.Equal(enough ? "EXCHANGE" : "NO", config.SecondButtonConfig.ButtonTextKey);
        Assert.Equal(enough, config.NeedCloseButton);
        Assert.False(config.OnlyFirstButton);
        config.SecondButtonConfig.ClickAction?.Invoke();
        Assert.Equal(enough ? gems : -1, exchanged);
        Assert.True(storage.EnoughGemToBuyItem(missing, out int asked) == enough && asked == gems);
    }
}
