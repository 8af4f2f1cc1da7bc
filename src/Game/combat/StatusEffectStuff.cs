namespace Brivok.Ulvar.Mission;

/// <summary>The state of one status effect on one target.</summary>
public class StatusEffectStuff
{
    public int TargetID;
    public int OwnerID;
    public float EffectSliderValue;

    /// <summary>The effect's type name.</summary>
    public string EffectType = string.Empty;
}
