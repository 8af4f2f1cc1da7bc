using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission;

/// <summary>Every status-effect kind's info (databases/StatusEffectDataBase.json).</summary>
public class StatusEffectDataBase : Database<StatusEffectInfo>;
