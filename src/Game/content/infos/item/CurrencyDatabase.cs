/*
 * Stores the currencies, which implement IInfo directly and are not ShopItemInfo records.
 */
using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Common.Item;

public class CurrencyDatabase : Database<CurrencyInfo>;
