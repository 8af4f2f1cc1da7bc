using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Traffic;

public sealed class TrafficSettingsTests
{
    [Fact]
    public void The_citys_traffic_data_reads_as_designed()
    {
        var settings = TrafficSettings.LoadDefault();
        Assert.Equal(Layers.GetMask("Default", "PlayerCharacter", "Default-IgnoreCameraCollision", "IgnoreWheelController", "TrafficStop"), settings.checkCollisionLayer);
        Assert.Equal((1f, 4f), (settings.afterStopWaitingTime.minValue, settings.afterStopWaitingTime.maxValue));
        Assert.Equal([new KlaxonTargetLayers(Layers.GetMask("PlayerCharacter"), 5f), new KlaxonTargetLayers(Layers.GetMask("Default-IgnoreCameraCollision"), 8f)], settings.klaxonLayers);
        Assert.Equal(20f, settings.changeLineInterval);
        Assert.Equal("Hit/Sparks", settings.hitVFXParams);
    }

    [Theory]
    [InlineData("""{ "checkCollisionLayer": ["Nowhere"] }""", "checkCollisionLayer': no layer 'Nowhere'")]
    [InlineData("""{ "afterStopWaitingTime": [4, 1] }""", "afterStopWaitingTime")]
    [InlineData("""{ "klaxonLayers": [ { "layers": ["PlayerCharacter"], "delay": -1 } ] }""", "klaxonLayers[0].delay")]
    [InlineData("""{ "changeLineInterval": 0 }""", "changeLineInterval")]
    [InlineData("""{ "excessCarDPS": 1 }""", "excessCarDPS")]
    public void Bad_traffic_data_names_the_field(string json, string named)
    {
        var error = Assert.ThrowsAny<Exception>(() => TrafficSettings.Parse(json));
        Assert.Contains(named, error.Message);
    }
}
