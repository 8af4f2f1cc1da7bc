using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.InGameAds;

/// <summary>The billboard service was switched on or off.</summary>
public class GadsmeStatusChangedEvent : BaseEvent;

public readonly record struct GadsmeStatusChangedEventParameters(bool Enabled);
