/*
 * Stores the shop packs, whose GetFirstReward throws when a pack has no rewards.
 */
using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Common.ShopPacks;

public class PacksDatabase : Database<PackInfo>;
