using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>The name pools a pursuit draws its enemy cars and crews from.</summary>
public sealed class EnemySpawnNames
{
    [ContentRef] public string[] enemyVehicleNames = [];
    [ContentRef] public string[] npcDriverNames = [];
    [ContentRef] public string[] npcPassengerNames = [];

    /// <summary>A uniformly random car name; empty when the pool is.</summary>
    public string GetRandomVehicle(Random random) =>
        enemyVehicleNames.Length == 0 ? string.Empty : enemyVehicleNames[random.Next(enemyVehicleNames.Length)];

    /// <summary>The crew, driver first: a driver when the driver pool has names, then a passenger when that pool has names.</summary>
    public string[] GetRandomNPC(Random random)
    {
        int count = (npcDriverNames.Length > 0 ? 1 : 0) + (npcPassengerNames.Length > 0 ? 1 : 0);
        var crew = new string[count];
        int i = 0;
        if (npcDriverNames.Length > 0) crew[i++] = npcDriverNames[random.Next(npcDriverNames.Length)];
        if (npcPassengerNames.Length > 0) crew[i] = npcPassengerNames[random.Next(npcPassengerNames.Length)];
        return crew;
    }
}
