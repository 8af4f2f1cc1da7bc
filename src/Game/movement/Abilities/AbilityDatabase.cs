using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission;

public class AbilityDatabase : Database<AbilityInfo>;
