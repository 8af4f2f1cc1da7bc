using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.Archetype;

public class ArchetypePackDatabase : Database<ArchetypePackShopInfo>;
