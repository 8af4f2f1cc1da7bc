using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Common.Collection;

/// <summary>Collections, plain and droppable.</summary>
public class CollectionDatabase : Database<CollectionInfo>;
