/*
 * Stores the collection sets, whose member names refer to CollectionDatabase records.
 */
using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Common.Collection;

public class CollectionSetDatabase : Database<CollectionSetInfo>;
