using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>Stands in until the random encounters come: no encounter ever needs a pedestrian.</summary>
public sealed class NoRandomEncountersManager : Component, IRandomEncountersManager
{
    public bool NeedSpawnSpecificPedestrian(out string npcName)
    {
        npcName = string.Empty;
        return false;
    }
}
