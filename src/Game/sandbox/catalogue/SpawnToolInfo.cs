using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>A spawn-menu tool: its name selects the action; a cooldown puts it in the quick bar.</summary>
public class SpawnToolInfo : IInfo
{
    [Required]
    public string toolName = string.Empty;

    /// <summary>A switch with an on/off state; otherwise a one-shot action.</summary>
    public bool canEquip;

    /// <summary>Seconds; above 0 the tool goes to the quick bar.</summary>
    public float cooldown;

    public bool disableOnDeath;

    public string GetName() => toolName;

    public bool CanEquip() => canEquip;

    public float GetCooldownValue() => cooldown;

    public bool DisableOnDeath() => disableOnDeath;
}
