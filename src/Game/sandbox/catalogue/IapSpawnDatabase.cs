using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>The store products the spawn menu's entries wrap.</summary>
public class IapSpawnDatabase : Database<IapSpawnInfo>;
