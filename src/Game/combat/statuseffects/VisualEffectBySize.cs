namespace Brivok.Ulvar.Mission;

/// <summary>A visual to show instead of the default one on a body of that size.</summary>
public struct VisualEffectBySize
{
    public string EffectName;
    public EffectSize Size;
}
