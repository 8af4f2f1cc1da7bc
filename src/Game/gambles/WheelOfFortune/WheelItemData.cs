namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune;

/// <summary>What one wheel cell shows.</summary>
public readonly record struct WheelItemData(string Icon, int Count);
