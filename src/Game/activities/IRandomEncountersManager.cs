using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>The random encounters of the open city, as the spawners ask them.</summary>
public interface IRandomEncountersManager : IBean
{
    /// <summary>True, with the name, when an encounter needs that pedestrian spawned now.</summary>
    bool NeedSpawnSpecificPedestrian(out string npcName);
}
