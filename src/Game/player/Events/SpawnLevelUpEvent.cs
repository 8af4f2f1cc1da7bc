namespace Brivok.Ulvar.Mission.Player;

/// <summary>The spawn level has risen.</summary>
public sealed class SpawnLevelUpEvent : PlayerEvent;
