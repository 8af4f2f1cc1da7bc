using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global;

/// <summary>A paid interstitial or rewarded video reported its revenue.</summary>
public class AdsRevenueEvent : BaseEvent;

/// <summary>The format and the revenue, in the currency the service reported.</summary>
public readonly record struct AdsRevenueParameters(AdsType AdsType, double AdsValue);
