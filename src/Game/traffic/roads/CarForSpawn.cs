using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.Traffic;

/// <summary>A car the spawners can place: a vehicle and the NPCs that may ride in it.</summary>
public sealed class CarForSpawn : IInfo
{
    public const int MaxGetUniqueNPCAttempts = 10;

    /// <summary>One generator for every car asset, fixed seed, so crews repeat from run to run.</summary>
    private static readonly global::Ulvar.Engine.Mathematics.WorldRandom NamesRandom = new(100501);

    [Required]
    public string name = string.Empty;

    /// <summary>The vehicle info's name.</summary>
    public string VehicleName = "DefaultVehicle";

    /// <summary>NPC info names of the occupants.</summary>
    public string[] NPCName = ["DefaultNPC"];

    public string GetName() => name;

    /// <summary>
    /// A crew of a random size within <paramref name="range"/> (both ends included); a name equal to the one before
    /// it is drawn again, up to <see cref="MaxGetUniqueNPCAttempts"/> times, when there are names to choose from.
    /// Written into <paramref name="names"/>, emptied first.
    /// </summary>
    public void GetRandomNpcNames(RangedInt range, List<string> names)
    {
        names.Clear();
        if (NPCName is not { Length: > 0 }) return;
        int count = range.RandomPlus();
        for (int i = 0; i < count; i++)
        {
            var drawn = NPCName[NamesRandom.Current.Next(NPCName.Length)];
            if (i > 0 && NPCName.Length >= 2)
                for (int attempt = 0; attempt < MaxGetUniqueNPCAttempts && drawn == names[i - 1]; attempt++)
                    drawn = NPCName[NamesRandom.Current.Next(NPCName.Length)];
            names.Add(drawn);
        }
    }
}
