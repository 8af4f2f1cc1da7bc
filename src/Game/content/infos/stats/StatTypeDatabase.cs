/*
 * Stores the player stats that maxCountStat in ItemInfo and SupportItemInfo refers to.
 */
using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Common.Stats;

public class StatTypeDatabase : Database<StatTypeInfo>;
