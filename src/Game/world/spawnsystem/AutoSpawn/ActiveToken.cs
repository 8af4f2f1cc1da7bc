using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;

/// <summary>One spawned NPC counted against its rarity's limit, until its release countdown has run out.</summary>
public sealed class ActiveToken(RarityType rarityType, int id)
{
    // NaN until the countdown starts; a time on the scaled clock after that.
    private float removeAt = float.NaN;

    public RarityType RarityType { get; private set; } = rarityType;

    public int Id { get; private set; } = id;

    public void StartRemoveTimer(float delay)
    {
        if (IsRemoveTimerStarted()) return;
        removeAt = Time.ScaledTime + delay;
    }

    public bool IsRemoveTimerStarted() => !float.IsNaN(removeAt);

    public bool IsTimeToRemove() => Time.ScaledTime > removeAt;

    /// <summary>A freed token taken again for another NPC, its countdown not started.</summary>
    internal void Reuse(RarityType rarity, int npcId)
    {
        RarityType = rarity;
        Id = npcId;
        removeAt = float.NaN;
    }
}
