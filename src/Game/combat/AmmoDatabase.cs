using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission;

public class AmmoDatabase : Database<AmmoInfo>;
