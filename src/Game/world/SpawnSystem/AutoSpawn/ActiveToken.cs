using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;

/// <summary>One spawned NPC counted against its rarity's limit, until its release countdown has run out.</summary>
public sealed class ActiveToken(RarityType rarityType, int id)
{
    private TimeScaledTimer? timerForRemove;

    public RarityType RarityType { get; } = rarityType;

    public int Id { get; } = id;

    public void StartRemoveTimer(float delay)
    {
        if (timerForRemove is not null) return;
        timerForRemove = new TimeScaledTimer(delay);
        timerForRemove.ResetTime();
    }

    public bool IsRemoveTimerStarted() => timerForRemove is not null;

    public bool IsTimeToRemove() => timerForRemove is not null && timerForRemove.IsTimeToAction();
}
