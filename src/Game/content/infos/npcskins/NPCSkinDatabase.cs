/*
 * Stores the NPC skins, named by ids of the kind listed in NPCSkinType.
 */
using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Common.NPCSkinParameters;

public class NPCSkinDatabase : Database<NPCSkinInfo>;
