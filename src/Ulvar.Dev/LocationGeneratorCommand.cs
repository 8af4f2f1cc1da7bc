/*
 * Checks the command line, finds the source data folder, generates the location in memory and only
 * then writes it, so a refused call leaves the data untouched. The result is the process exit
 * code: 0 when written, 64 for bad arguments, 66 when no data folder is found.
 */
using System.Diagnostics;
using System.Globalization;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Generator;

namespace Ulvar;

/// <summary>
/// <c>--generate-location NAME [--seed N]</c>: writes a location's data into the source data folder
/// (src/Game/data/locations/NAME) found above the working folder.
/// </summary>
internal static class LocationGeneratorCommand
{
    public static int Run(string[] args)
    {
        string? scene = args.Length > 1 ? args[1] : null;
        int seed = LocationGenerator.ShippedSeed;
        // Options start at index 2, after the command word and the name. With `--seed 7` at
        // indexes 2 and 3, the branch steps i to 3 and the loop moves it to 4. A repeated seed
        // overrides the earlier one.
        for (int i = 2; i < args.Length; i++)
        {
            if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out seed)) { i++; continue; }
            Console.Error.WriteLine($"--generate-location: unknown or incomplete option '{args[i]}'; use --generate-location NAME [--seed N].");
            return 64;
        }
        // The match is exact, including case.
        if (scene is null || Array.IndexOf(LocationGenerator.Scenes, scene) < 0)
        {
            Console.Error.WriteLine($"--generate-location needs a location name: {string.Join(", ", LocationGenerator.Scenes)}.");
            return 64;
        }
        var dataFolder = LocationGenerator.FindSourceDataFolder(Environment.CurrentDirectory);
        if (dataFolder is null)
        {
            Console.Error.WriteLine("--generate-location: no src/Game/data above the working folder; run it from the repository.");
            return 66;
        }
        var clock = Stopwatch.StartNew();
        var data = LocationGenerator.Generate(scene, seed);
        var folder = LocationFiles.FolderOf(dataFolder, scene);
        LocationFiles.WriteTo(folder, data);
        // Counts all files directly in the folder, including ones this run did not write.
        long bytes = Directory.GetFiles(folder).Sum(f => new FileInfo(f).Length);
        Console.WriteLine($"{scene} (seed {seed}): {data.Buildings.Count} building boxes, {data.Streets.Edges.Count} street edges, " +
            $"{data.Lanes.Points.Count} lane points, {data.Places.Count} places; {bytes / 1024} KB in {folder} after {clock.ElapsedMilliseconds} ms.");
        return 0;
    }
}
