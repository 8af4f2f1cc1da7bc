namespace Brivok.Ulvar.Global.Analytics;

/// <summary>A user property kept for later sending.</summary>
public sealed record DelayedProperty(AnalyticsEventType Type, string Name, string Value);
