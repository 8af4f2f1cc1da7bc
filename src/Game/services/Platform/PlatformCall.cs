namespace Brivok.Ulvar.Global.Platform;

/// <summary>One call a stand-in received: its number in the sink's send order, its name and its arguments as a JSON object.</summary>
public readonly record struct PlatformCall(long Sequence, string Call, string Arguments);
