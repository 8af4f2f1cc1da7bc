namespace Brivok.Ulvar.Global.Buffs;

/// <summary>How a new duration meets a buff that already runs.</summary>
public enum BuffDurationType
{
    /// <summary>Paying players add to what is left; others start over.</summary>
    ByUserPayStatus = 0,
    Additive = 1,
    Substitute = 2,
}
