namespace Brivok.Ulvar.Mission.Generator;

/// <summary>
/// What the generator writes into the road maps by name: the cars of the parking bays (car-spawn assets) and the NPC
/// kinds that guard the special sites.
/// </summary>
public static class SiteContent
{
    public const string PoliceCar = "Car_Police";
    public const string Ambulance = "Car_Ambulance";

    /// <summary>The ordinary parked cars, drawn per bay.</summary>
    public static readonly string[] TownCars = ["Car_CityRider", "Car_CityTaxi", "Car_CityHatch", "Car_MiniVan", "Car_Jeep"];

    public static readonly string[] PoliceGuards = ["NPC/Police/Weak_1", "NPC/Police/Middle_1"];
    public static readonly string[] ArmyGuards = ["NPC/Army/Soldier_1", "NPC/Army/Soldier_2"];
    public static readonly string[] CasinoGuards = ["NPC/Mafia/Mafioso_1", "NPC/Mafia/Mafioso_2"];
}
