using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Common.Item;

/// <summary>Support gear; entries may be parachutes.</summary>
public class SupportItemDatabase : Database<SupportItemInfo>;
