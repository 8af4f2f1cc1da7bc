namespace Brivok.Ulvar.Global.CanvasManager;

/// <summary>The pause events carry nothing.</summary>
public readonly record struct PauseEventParametrs;
