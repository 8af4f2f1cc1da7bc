using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>A boss appeared or was killed.</summary>
public class BossEvent : BaseEvent;

public enum BossState
{
    Spawn = 0,
    Killed = 1,
}

public readonly record struct BossEventParams(string BossName, BossState State);
