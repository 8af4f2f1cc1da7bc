using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Player.Respawn;

/// <summary>A place to come back at after a death of these circumstances.</summary>
public readonly record struct PlayerRespawnInfo(PlayerDeathType Circumstances, Transform RespawnPoint);
