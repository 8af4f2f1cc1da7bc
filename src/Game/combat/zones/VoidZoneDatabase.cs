using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.VoidZone;

/// <summary>Every damage-zone kind (databases/VoidZoneDatabase.json).</summary>
public class VoidZoneDatabase : Database<VoidZoneInfo>;
