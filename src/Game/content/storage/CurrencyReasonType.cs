/*
 * Tells whether a currency change took from or added to the count.
 */
namespace Brivok.Ulvar.Global;

public enum CurrencyReasonType
{
    Spent = 0,
    Earned = 1,
}
