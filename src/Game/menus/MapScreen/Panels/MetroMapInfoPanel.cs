namespace Brivok.Ulvar.Global.MapScreen.Panels;

/// <summary>A station's card: the common part only.</summary>
public sealed class MetroMapInfoPanel : BaseMapInfoPanel;
