using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.Spawn;

public class StaticObjectsDatabase : Database<StaticObjectInfo>;
