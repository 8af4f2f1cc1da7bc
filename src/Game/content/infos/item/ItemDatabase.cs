/*
 * Stores the counted consumables; support gear has its own SupportItemDatabase.
 */
using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Common.Item;

public class ItemDatabase : Database<ItemInfo>;
