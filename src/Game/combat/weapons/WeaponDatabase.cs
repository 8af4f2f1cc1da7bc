using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission;

public class WeaponDatabase : Database<WeaponInfo>;
