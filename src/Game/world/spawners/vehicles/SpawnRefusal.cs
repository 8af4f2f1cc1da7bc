using System.Text.RegularExpressions;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.VehicleSpawners;

/// <summary>Why a vehicle spawner's attempt ended without a vehicle; the spawners count their refusals by it.</summary>
public enum SpawnRefusal
{
    /// <summary>A check that gives no reason of its own.</summary>
    Other,
    /// <summary>A service the spawner needs is not in the contexts.</summary>
    MissingService,
    /// <summary>No lane or bay spawn point in the priority sector drawn (or no car map).</summary>
    NoSpawnPoint,
    /// <summary>The point drawn is nearer than 29 m or farther than 150 m from the player.</summary>
    OutOfSpawnDistance,
    /// <summary>The preset's maximum of moving cars is on the road.</summary>
    MovingCarMaximum,
    /// <summary>The preset's maximum of parked cars stands.</summary>
    ParkedCarMaximum,
    /// <summary>The game's NPC maximum is reached (the walkers count).</summary>
    NpcMaximum,
    /// <summary>The district of the point picked no car.</summary>
    NoDistrictCar,
    /// <summary>The district's pick is among the spawner's last models.</summary>
    RecentModel,
    /// <summary>The district's pick is in the spawner's blocker list.</summary>
    BlockedModel,
    /// <summary>A transformer could not stand there, or its robot's rarity is at its limit.</summary>
    TransformerRefused,
    /// <summary>The generated car has nobody in it.</summary>
    NoCrew,
    /// <summary>Something stands in the vehicle's box at the point.</summary>
    SpaceTaken,
    /// <summary>A rider's rarity is at its token limit.</summary>
    TokenLimit,
    /// <summary>The car cannot be parked (no parking, or a transformer).</summary>
    CannotPark,
    /// <summary>Nothing to spawn: an empty list or a car with no riders named.</summary>
    NothingListed,
    /// <summary>The spawner's delay after its last vehicle runs.</summary>
    Waiting,
    /// <summary>The spawner's chance said no this time.</summary>
    Chance,
    /// <summary>The crew of the spawner's last car is still about.</summary>
    CrewStillAbout,
    /// <summary>The force's maximum of living units of this kind is reached.</summary>
    UnitMaximum,
}

/// <summary>The names of the refusal reasons, as the reports print them.</summary>
public static class SpawnRefusals
{
    /// <summary>How many reasons there are: the size of a spawner's counters.</summary>
    public static readonly int Count = Enum.GetValues<SpawnRefusal>().Length;

    // Made from the reasons' own names ("NpcMaximum" reads "npc maximum"), so the two cannot drift apart.
    private static readonly string[] Names = Enum.GetValues<SpawnRefusal>()
        .Select(r => Regex.Replace(r.ToString(), "(?<!^)([A-Z])", " $1").ToLowerInvariant()).ToArray();

    /// <summary>The reason as the report names it.</summary>
    public static string Name(SpawnRefusal reason) => Names[(int)reason];
}
