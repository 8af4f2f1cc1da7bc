using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global;

/// <summary>The shop was locked or unlocked (raised on every set, changed or not).</summary>
public class ShopLockEvent : BaseEvent;

public readonly record struct ShopLockEventParameters(bool IsLocked);
