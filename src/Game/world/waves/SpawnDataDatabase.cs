using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>The waves quests and the arena send.</summary>
public class SpawnDataDatabase : Database<SpawnData>;
