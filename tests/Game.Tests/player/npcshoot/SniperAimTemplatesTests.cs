using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Tests.Support;
using Brivok.Ulvar.Mission.NPCShoot;

namespace Brivok.Ulvar.Tests.Player.NpcShoot;

/// <summary>The shipped laser stops where NPC shots stop; bad laser or marker data is refused naming the field.</summary>
public sealed class SniperAimTemplatesTests
{
    [Fact]
    public void The_shipped_laser_is_stopped_by_what_stops_npc_shots()
    {
        var shipped = SniperAimTemplates.Default;
        Assert.Equal(LayersContainer.ShootingLayerMask, shipped.LaserLayerMask);
        Assert.Equal((5f, 100f), (shipped.Laser.TraverseAngleLimit, shipped.Laser.MaxDrawDistance));
    }

    [Theory]
    [InlineData("""{ "Laser": { "LaserLayers": ["Default"], "Width": 0 } }""", "Laser: field 'Width' must be above 0")]
    [InlineData("""{ "Laser": { "LaserLayers": ["Default"], "MaxDrawDistance": -1 } }""", "Laser: field 'MaxDrawDistance' must be above 0")]
    [InlineData("""{ "Laser": { "LaserLayers": [] } }""", "Laser: field 'LaserLayers' is empty")]
    [InlineData("""{ "Laser": { "LaserLayers": ["Default", "Nope"] } }""", "Laser.LaserLayers[1]: no layer 'Nope'")]
    [InlineData("""{ "Laser": { "LaserLayers": ["Default"], "Color": "red" } }""", "Laser.Color")]
    [InlineData("""{ "Laser": { "LaserLayers": ["Default"] }, "Marker": { "Radius": 0 } }""", "Marker: field 'Radius' must be above 0")]
    [InlineData("""{ "Laser": { "LaserLayers": ["Default"], "Speed": 3 } }""", "Speed")]
    public void Bad_laser_or_marker_data_is_refused_naming_the_file_and_the_field(string json, string words)
    {
        using var data = new TempFolder("sniper-aim");
        Directory.CreateDirectory(data.PathOf("combat"));
        File.WriteAllText(data.PathOf(SniperAimTemplates.AssetName), json);
        var error = Assert.Throws<DataFileException>(() => SniperAimTemplates.Load(data.Path));
        Assert.Contains(SniperAimTemplates.AssetName, error.Message);
        Assert.Contains(words, error.Message);
    }
}
