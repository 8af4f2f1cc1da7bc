namespace Brivok.Ulvar.Mission.Generator;

/// <summary>Generates a location's data by scene name, and writes it where the game reads it.</summary>
public static class LocationGenerator
{
    /// <summary>The seed the shipped data is generated with.</summary>
    public const int ShippedSeed = 20261227;

    public static readonly string[] Scenes = ["MainLocation", "ArenaLocation1", "CasinoLocation", "ExternalLocation0"];

    public static LocationData Generate(string scene, int seed) => scene switch
    {
        "MainLocation" => CityGenerator.Generate(seed),
        "ArenaLocation1" => SmallLocationGenerator.Arena(seed),
        "CasinoLocation" => SmallLocationGenerator.Casino(seed),
        "ExternalLocation0" => SmallLocationGenerator.Islet(seed),
        _ => throw new ArgumentException($"No generator for the location '{scene}'; known: {string.Join(", ", Scenes)}."),
    };

    /// <summary>The source data folder (src/Game/data) above <paramref name="start"/>, or null when there is none.</summary>
    public static string? FindSourceDataFolder(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Game", "data");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}
