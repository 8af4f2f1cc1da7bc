using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission;

public class SpawnDatabase : Database<SpawnInfo>;
