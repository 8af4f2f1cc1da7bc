using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>The boss kinds, looked up by their names.</summary>
public sealed class BossDatabase : Database<BossInfo>;
