/*
 * Checks what the item store holds when it starts: what an earlier run saved, what the start
 * equipment adds, and which equipment files are refused. A StorageWorld stands for one run of the
 * game, so the restart tests open one on the shared folder, change counts, call EmergencySave,
 * dispose it and open a second on the same folder. The remaining tests read the shipped equipment
 * list or write a bad one and check the error text.
 */
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Tests.Content.Persistence;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Content.Storage;

public sealed class StorageStartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the worlds of one test share this
    /// folder but different tests do not.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// One entry for each rule under test: money given once, a default weapon, ammo counted under
    /// the weapon's name with a CartridgedAmmo: prefix, and a plain item. Each call builds a new
    /// list, so two runs share no entries.
    /// </summary>
    private static List<DefaultEquip> Equipment() =>
    [
        new() { Name = "Currency/Money", Count = 1000, TakeOnce = true },
        new() { Name = "Weapon/Melee/Fist", Count = 1, SetDefault = true },
        new() { Name = "Weapon/Pistol/P20", Count = 12, IsUseCartrigeAmmo = true },
        new() { Name = "Item/SmallMedkit", Count = 2 },
    ];

    [Fact]
    public void A_count_change_survives_a_restart_after_a_full_save()
    {
        using (var first = new StorageWorld(folder.Path))
        {
            first.Storage.ChangeItemCount("Currency/Money", 250, null);
            first.Storage.SetItemCount("Item/Armor", 3, null);
            first.Storage.UnlockItem("Arena/Helmet/Solder");
            // The second world shares only the folder with this one, so the changes must be
            // written before the block disposes it.
            first.Save.Prefs.EmergencySave();
        }

        using var second = new StorageWorld(folder.Path);

        Assert.Equal(250, second.Storage.Money);
        Assert.Equal(3, second.Storage.GetItemCount("Item/Armor"));
        Assert.True(second.Storage.IsItemUnlocked("Arena/Helmet/Solder"));
        second.Storage.ChangeItemCount("Currency/Money", -50, null);
        Assert.Equal(200, second.Storage.Money);
    }

    [Fact]
    public void Start_equipment_is_given_once_where_marked_and_topped_up_at_every_start_otherwise()
    {
        using (var first = new StorageWorld(folder.Path, Equipment()))
        {
            Assert.Equal(1000, first.Storage.Money);
            Assert.Equal(1, first.Storage.GetItemCount("Weapon/Melee/Fist"));
            Assert.Equal(12, first.Storage.GetItemCount("CartridgedAmmo:Weapon/Pistol/P20"));
            Assert.Equal(2, first.Storage.GetItemCount("Item/SmallMedkit"));
            Assert.Equal(["Weapon/Melee/Fist"], first.Slots.Defaults);
            Assert.Equal(1, first.Slots.PrepareCount);

            // Brings the counts to 0 money, 12 - 5 = 7 cartridges and 2 - 1 = 1 medkit.
            first.Storage.ChangeItemCount("Currency/Money", -1000, null);
            first.Storage.ChangeItemCount("CartridgedAmmo:Weapon/Pistol/P20", -5, null);
            first.Storage.ChangeItemCount("Item/SmallMedkit", -1, null);
            first.Save.Prefs.EmergencySave();
        }

        using var second = new StorageWorld(folder.Path, Equipment());

        // Money stays at 0 because its entry is TakeOnce, the cartridges rise from 7 to 12, and
        // the medkit stays at 1: a plain item still in stock is not filled up to its Count.
        Assert.Equal(0, second.Storage.Money);
        Assert.Equal(12, second.Storage.GetItemCount("CartridgedAmmo:Weapon/Pistol/P20"));
        Assert.Equal(1, second.Storage.GetItemCount("Item/SmallMedkit"));
        Assert.Equal(["Weapon/Melee/Fist"], second.Slots.Defaults);
    }

    [Fact]
    public void A_used_up_start_item_is_given_again_at_the_next_start()
    {
        using (var first = new StorageWorld(folder.Path, Equipment()))
        {
            first.Storage.ChangeItemCount("Item/SmallMedkit", -2, null);
            first.Save.Prefs.EmergencySave();
        }

        using var second = new StorageWorld(folder.Path, Equipment());

        // Taking 2 of 2 left none, unlike the single medkit left in the test above, so the entry
        // gives its full 2 again.
        Assert.Equal(2, second.Storage.GetItemCount("Item/SmallMedkit"));
    }

    [Fact]
    public void The_shipped_start_equipment_names_known_content_and_starts_a_player_with_money_and_a_weapon()
    {
        var equips = StorageManager.ReadDefaultEquips(StorageManager.ShippedDefaultEquipsFile);
        using var world = new StorageWorld(folder.Path, equips);

        foreach (var equip in equips)
        {
            // A cartridge entry names its weapon, so every entry names content.
            Assert.True(world.Databases.TryGetInfo<Common.Database.IInfo>(equip.Name, out _), $"StartEquipment.json: no content '{equip.Name}'");
            Assert.True(equip.Count > 0, $"StartEquipment.json: '{equip.Name}' gives nothing");
        }

        Assert.True(world.Storage.Money > 0);
        Assert.True(world.Storage.Lvl >= 1);
        Assert.Contains("Weapon/Melee/Fist", world.Slots.Equipped);
        Assert.Contains("Clothes/Default/DefaultSkin", world.Slots.Equipped);
    }

    [Fact]
    public void A_start_equipment_file_with_an_unknown_field_is_refused_by_name()
    {
        var path = Path.Combine(folder.Path, "StartEquipment.json");
        File.WriteAllText(path, """{ "defaultEquips": [ { "Name": "Currency/Money", "Cuont": 5 } ] }""");

        var error = Assert.Throws<Common.Data.DataFileException>(() => StorageManager.ReadDefaultEquips(path));
        Assert.Contains("StartEquipment.json", error.Message);
        Assert.Contains("Cuont", error.Message);
    }

    [Fact]
    public void Start_equipment_naming_content_no_database_holds_is_refused_when_the_store_reads_it()
    {
        var path = Path.Combine(folder.Path, "StartEquipment.json");
        File.WriteAllText(path, """{ "defaultEquips": [ { "Name": "Currency/Money", "Count": 5 }, { "Name": "Item/Elixir", "Count": 1 } ] }""");

        // The constructor itself reads the file, so the error comes from creating the world;
        // Dispose is reached only if nothing was thrown.
        var error = Assert.Throws<Common.Data.DataFileException>(() => new StorageWorld(folder.Path, equipsFile: path).Dispose());
        Assert.Equal("StartEquipment.json: defaultEquips[1].Name: no content 'Item/Elixir' in any database", error.Message);
    }
}
