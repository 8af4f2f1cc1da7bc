using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>Billboard surfaces over the desktop's in-game advertising service.</summary>
public sealed class BillboardTests
{
    [Fact]
    public void Registered_surfaces_show_the_placeholder_while_the_service_runs_and_count_impressions()
    {
        using var world = new PlatformWorld("""{ "Billboards": { "ImpressionSeconds": 1, "Currency": "EUR", "RevenuePerImpression": 0.5 } }""");
        var service = (InGameAdService)world.Bean<IInGameAdService>();
        var billboard = new SceneObject("Billboard");
        var renderer = billboard.AddComponent<MeshRenderer>();
        renderer.Color = Color.White;
        var surface = billboard.AddComponent<InGameAdSurface>();
        var impressions = new List<(string Currency, double Revenue)>();
        service.Impression += (currency, revenue) => impressions.Add((currency, revenue));
        world.Steps(1);

        Assert.True(service.IsPlacement(billboard));
        Assert.False(surface.IsShowingAd);
        world.Steps(100);
        Assert.Empty(impressions);

        service.StartService();
        Assert.True(service.IsInitialized);
        Assert.Equal(InGameAdSurface.PlaceholderColor, renderer.Color);
        world.Steps((int)(2.5f / PlatformWorld.Step));
        Assert.Equal(2, surface.Impressions);
        Assert.Equal([("EUR", 0.5), ("EUR", 0.5)], impressions);

        service.StopService();
        Assert.Equal(Color.White, renderer.Color);
        world.Steps(100);
        Assert.Equal(2, surface.Impressions);

        billboard.SetActive(false);
        Assert.False(service.IsPlacement(billboard));
        service.SetMaxActiveAdContents(40);
        Assert.Equal(15, service.MaxActiveAdContents);
    }
}
