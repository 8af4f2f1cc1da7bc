namespace Brivok.Ulvar.Mission;

/// <summary>Size class of the status-effect visuals shown on a body.</summary>
public enum EffectSize : byte
{
    Default = 0,
    Medium = 10,
    Large = 20,
    Huge = 30,
}
