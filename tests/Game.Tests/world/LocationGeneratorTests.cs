using System.Numerics;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Generator;

namespace Brivok.Ulvar.Tests.World;

/// <summary>The generator is deterministic, and the shipped location data is what it makes from the pinned seed.</summary>
public class LocationGeneratorTests
{
    [Fact]
    public void TheSameSeedGivesTheSameBytesAndAnotherSeedOtherBytes()
    {
        var first = LocationFiles.Serialize(LocationGenerator.Generate("MainLocation", 7));
        var again = LocationFiles.Serialize(LocationGenerator.Generate("MainLocation", 7));
        var other = LocationFiles.Serialize(LocationGenerator.Generate("MainLocation", 8));
        Assert.Equal(first.Keys, again.Keys);
        foreach (var (name, bytes) in first) Assert.True(bytes.AsSpan().SequenceEqual(again[name]), $"{name} differs between two runs of one seed");
        Assert.False(first["buildings.json"].AsSpan().SequenceEqual(other["buildings.json"]), "another seed gave the same buildings");
        Assert.False(first[LocationFiles.InfoFile].AsSpan().SequenceEqual(other[LocationFiles.InfoFile]));
    }

    [Theory]
    [InlineData("MainLocation")]
    [InlineData("ArenaLocation1")]
    [InlineData("CasinoLocation")]
    [InlineData("ExternalLocation0")]
    public void TheShippedFilesEqualAFreshRunWithThePinnedSeed(string scene)
    {
        var fresh = LocationFiles.Serialize(LocationGenerator.Generate(scene, LocationGenerator.ShippedSeed));
        var folder = LocationFiles.FolderOf(GameAssembly.DataFolder, scene);
        var shipped = Directory.GetFiles(folder).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(fresh.Keys.ToList(), shipped);
        foreach (var (name, bytes) in fresh)
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(folder, name))),
                $"{scene}/{name} is not what the generator makes; run --generate-location {scene} --seed {LocationGenerator.ShippedSeed}");
        long total = Directory.GetFiles(Path.Combine(GameAssembly.DataFolder, LocationFiles.Folder), "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        Assert.True(total < 15_000_000, $"the location data is {total} bytes");
    }

    [Fact]
    public void ReadBackDataWritesTheSameBytes()
    {
        var data = LocationReader.Load(GameAssembly.DataFolder, "MainLocation");
        var again = LocationFiles.Serialize(data);
        var folder = LocationFiles.FolderOf(GameAssembly.DataFolder, "MainLocation");
        var differing = again.Where(f => !f.Value.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(folder, f.Key)))).Select(f => f.Key);
        Assert.Empty(differing);
    }

    [Fact]
    public void AMalformedFileIsNamedWithItsItemAndField()
    {
        var temp = Path.Combine(Path.GetTempPath(), $"ulvar-location-{Environment.ProcessId}");
        var folder = LocationFiles.FolderOf(temp, "ArenaLocation1");
        try
        {
            LocationFiles.WriteTo(folder, LocationGenerator.Generate("ArenaLocation1", 1));
            File.WriteAllText(Path.Combine(folder, "buildings.json"), "{\"boxes\":[[1,2,3]]}");
            var error = Assert.Throws<InvalidDataException>(() => LocationReader.Load(temp, "ArenaLocation1"));
            Assert.Equal("locations/ArenaLocation1/buildings.json: boxes[0] has 3 numbers, not 8.", error.Message);
            File.WriteAllText(Path.Combine(folder, "buildings.json"), "{\"boxes\":[]}");
            File.WriteAllText(Path.Combine(folder, "lanes.json"), "{\"points\":[[0,0,0,0,0,1]],\"links\":[[]],\"cars\":{\"Car_Police\":[[0,3]]}}");
            error = Assert.Throws<InvalidDataException>(() => LocationReader.Load(temp, "ArenaLocation1"));
            Assert.Equal("locations/ArenaLocation1/lanes.json: cars.Car_Police names point 3, which does not exist.", error.Message);
            File.WriteAllText(Path.Combine(folder, "lanes.json"), "{\"points\":[],\"links\":[]}");
            File.WriteAllText(Path.Combine(folder, "sidewalks.json"), "{\"points\":[[0,0,0,0,0,2]],\"links\":[[]],\"npcTypes\":[{\"names\":[],\"points\":[[0]]}]}");
            error = Assert.Throws<InvalidDataException>(() => LocationReader.Load(temp, "ArenaLocation1"));
            Assert.Equal("locations/ArenaLocation1/sidewalks.json: npcTypes[0].names must list NPC names.", error.Message);
            File.Delete(Path.Combine(folder, "gps.json"));
            error = Assert.Throws<InvalidDataException>(() => LocationReader.Load(temp, "ArenaLocation1"));
            Assert.Contains("locations/ArenaLocation1/", error.Message);
        }
        finally
        {
            if (Directory.Exists(temp)) Directory.Delete(temp, true);
        }
    }
}
