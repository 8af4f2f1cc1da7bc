using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.Archetype;

public class ArchetypeDatabase : Database<ArchetypeInfo>;
