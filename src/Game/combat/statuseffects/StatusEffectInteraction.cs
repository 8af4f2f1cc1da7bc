namespace Brivok.Ulvar.Mission;

/// <summary>What adding one kind meets: the kinds on the target that stop it, and the kinds it takes off.</summary>
public sealed class StatusEffectInteraction
{
    public string StatusEffectName = string.Empty;
    public string[] BlockingEffectNames = [];
    public string[] RemovableEffectNames = [];
}
