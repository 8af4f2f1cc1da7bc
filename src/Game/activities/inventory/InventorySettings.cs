using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.Inventory;

/// <summary>The consumables' designer settings, read from <see cref="File"/>.</summary>
public sealed class InventorySettings
{
    public const string File = "activities/Inventory.json";

    public UsableMedKit medKit = new();
    public UsableArmor armor = new();
    public UsableStaminaKit staminaKit = new();
    public UsableRepairKit repairKit = new();
    public UsableParachute glider = new();

    /// <summary>A fresh copy each time: the items carry their run's state.</summary>
    public static InventorySettings Load() => DataFiles.Load(GameAssembly.DataFolder, File, Parse);

    public static InventorySettings Parse(string json)
    {
        var read = JsonSerializer.Deserialize<InventorySettings>(json, DataFiles.FieldOptions) ?? throw new FormatException("expected an object");
        read.medKit ??= new();
        read.armor ??= new();
        read.staminaKit ??= new();
        read.repairKit ??= new();
        read.glider ??= new();
        Check(read.medKit.restoreHPProcent, "medKit.restoreHPProcent");
        Check(read.medKit.instantlyRestoreProcent, "medKit.instantlyRestoreProcent");
        if (read.medKit.regenDuration <= 0f) throw new FormatException($"medKit.regenDuration: give a positive number of seconds, not {read.medKit.regenDuration}");
        Check(read.armor.addArmorProcent, "armor.addArmorProcent");
        Check(read.staminaKit.restoreStaminaProcent, "staminaKit.restoreStaminaProcent");
        Check(read.repairKit.repairProcent, "repairKit.repairProcent");
        return read;
    }

    private static void Check(float share, string field)
    {
        if (share is < 0f or > 1f) throw new FormatException($"{field}: give a share between 0 and 1, not {share}");
    }
}
