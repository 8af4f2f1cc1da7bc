using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Platform;

namespace Brivok.Ulvar.Global.IAP;

/// <summary>A purchase finished, with or without success.</summary>
public class IAPResultEvent : BaseEvent;

/// <summary>The store became ready; the parameters are empty.</summary>
public class IAPInitEvent : IAPResultEvent;

/// <summary>A completed store purchase is about to be processed.</summary>
public class IAPHandleEvent : IAPResultEvent;

/// <summary>What a purchase event carries; empty is none, none and false.</summary>
public readonly record struct IAPResultEventParametrs(StoreProduct? ProductInfo, List<Reward>? RewardList, bool Success);
