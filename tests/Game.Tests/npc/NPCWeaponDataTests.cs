using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Npc;

/// <summary>The NPC weapons the kinds carry: their stats, models and animation overrides, and the checks that refuse broken ones.</summary>
public sealed class NPCWeaponDataTests : IDisposable
{
    private static readonly Lazy<List<IInfoDatabase>> Shipped = new(() => DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder));
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });

    public NPCWeaponDataTests()
    {
        runtime.Scenes.Register("S", _ => { });
        runtime.Scenes.Load("S");
    }

    public void Dispose() => runtime.Dispose();

    private static List<T> All<T>() => Shipped.Value.SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).OfType<T>().ToList();

    private static string ShippedText(string file) => File.ReadAllText(Path.Combine(DatabaseLoader.DefaultFolder, file));

    [Fact]
    public void The_kinds_carry_a_melee_weapon_a_pistol_a_rifle_a_shotgun_and_a_launcher_and_every_weapon_they_name_ships()
    {
        var weapons = All<NPCWeaponInfo>().ToDictionary(w => w.weaponName);
        var carried = All<NPCInfo>().SelectMany(n => n.usedWeapons).Select(w => weapons[w.weaponName]).Distinct().ToList();

        Assert.Contains(carried, w => w is NPCMeleeWeaponInfo && w.weaponType == WeaponType.Melee);
        Assert.Contains(carried, w => w.weaponOverrideAnimator == "NpcPistolOverride");
        Assert.Contains(carried, w => w.weaponOverrideAnimator == "NpcRifleOverride" && w.weaponType == WeaponType.Range);
        Assert.Contains(carried, w => w is RangeNPCWeaponInfo { bulletsCount: > 1 } && w.weaponOverrideAnimator == "NpcShotgunOverride");
        var launcher = Assert.IsType<NPCProjectileWeaponInfo>(carried.First(w => w.weaponType == WeaponType.Projectile), exactMatch: false);
        Assert.NotNull(launcher.ProjectilePrefab);
        Assert.All(carried.OfType<RangeNPCWeaponInfo>(), w =>
        {
            Assert.True(w.cartridgeClipSize > 0 && w.fireRate > 0f && w.reloadSpeed > 0f, w.weaponName);
            Assert.True(w.AttackDelay > 0f && w.ReloadDelay > 0f, w.weaponName);
        });
        // Fighters fight: every police, army, gang and zombie kind holds something.
        Assert.All(All<NPCInfo>().Where(n => n.fraction is not FractionType.Civilian), n => Assert.NotEmpty(n.usedWeapons));
        NPCDataCheck.CheckWeapons(weapons.Values, NPCWeaponModels.Default, AnimatorControllerAssets.Default);
    }

    [Fact]
    public void A_kind_naming_a_weapon_that_does_not_ship_is_refused_naming_the_field()
    {
        const string record = """{"npcName": "NPC/Test/Bad", "usedWeapons": [{"weaponName": "NPCWeapon/Range/SMG"}, {"weaponName": "NPCWeapon/Range/Slingshot"}], "npcModelInfo": {"modelPrefab": "Pedestrian", "ragdollPrefab": "Pedestrian/Ragdoll"}, "specialRagdollsPrefab": {"specialRagdolls": [{"DamageType": "Ice"}]}}""";
        var error = Assert.Throws<DatabaseLoadException>(() => DatabaseLoader.LoadTexts([
            ("databases/NPCDatabase.json", $$"""{"database": "NPCDatabase", "entities": [{{record}}]}"""),
            ("databases/NPCWeaponDatabase.json", ShippedText("NPCWeaponDatabase.json")),
            ("databases/NPCSkinDatabase.json", ShippedText("NPCSkinDatabase.json")),
            ("databases/SoundDatabase.json", ShippedText("SoundDatabase.json")),
        ]));

        Assert.Equal("NPC/Test/Bad", error.Item);
        Assert.Equal("usedWeapons[1].weaponName", error.Field);
    }

    [Theory]
    [InlineData("gameplayModelPrefab", "NPCWeaponModel/Trebuchet", "no weapon model 'NPCWeaponModel/Trebuchet'")]
    [InlineData("weaponOverrideAnimator", "NpcBazookaOverride", "no animator controller 'NpcBazookaOverride'")]
    [InlineData("weaponOverrideAnimator", "Pedestrian", "'Pedestrian' is no override of 'SmartNpc'")]
    [InlineData("weaponOverrideAnimator", "SkateBoardPlayerAnimatorControllerOverride", "is no override of 'SmartNpc'")]
    [InlineData("cartridgeClipSize", "0", "a gun needs a clip of at least 1")]
    [InlineData("fireRate", "0", "fireRate: must be positive")]
    public void A_broken_weapon_is_refused_naming_file_weapon_and_field(string field, string value, string expected)
    {
        var gun = new RangeNPCWeaponInfo
        {
            weaponName = "NPCWeapon/Test/Gun", gameplayModelPrefab = "NPCWeaponModel/Pistol", weaponOverrideAnimator = "NpcPistolOverride",
            cartridgeClipSize = 6, fireRate = 2f, reloadSpeed = 0.5f,
        };
        switch (field)
        {
            case "gameplayModelPrefab": gun.gameplayModelPrefab = value; break;
            case "weaponOverrideAnimator": gun.weaponOverrideAnimator = value; break;
            case "cartridgeClipSize": gun.cartridgeClipSize = int.Parse(value); break;
            case "fireRate": gun.fireRate = float.Parse(value); break;
        }

        var error = Assert.Throws<DataFileException>(() => NPCDataCheck.CheckWeapons([gun], NPCWeaponModels.Default, AnimatorControllerAssets.Default));
        Assert.Equal("databases/NPCWeaponDatabase.json", error.File);
        Assert.StartsWith($"'NPCWeapon/Test/Gun'.{field}: ", error.Problem);
        Assert.Contains(expected, error.Problem);
    }

    [Fact]
    public void A_weapon_model_copy_has_its_own_muzzle_and_an_animator_with_shooting_and_prepare()
    {
        var weapon = All<NPCWeaponInfo>().Single(w => w.weaponName == "NPCWeapon/Range/Assault_Rifle");
        var template = NPCWeaponModels.Get(weapon.gameplayModelPrefab);
        var model = SceneObject.Instantiate(template);
        var helper = model.GetComponent<WeaponModelHelper>()!;

        Assert.Same(template, NPCWeaponModels.Get(weapon.gameplayModelPrefab));
        Assert.True(helper.WeaponMuzzle!.IsChildOf(model.Transform));
        Assert.True(helper.WeaponMuzzle.LocalPosition.Z > 0.3f);
        Assert.Same(model.GetComponent<Animator>(), helper.WeaponAnimator);
        Assert.True(helper.WeaponAnimator!.HasParameter("Shooting") && helper.WeaponAnimator.HasParameter("Prepare"));
        helper.WeaponAnimator.SetBool("Shooting", true);
        helper.WeaponAnimator.SetBool("Prepare", true);
        Assert.Throws<KeyNotFoundException>(() => NPCWeaponModels.Get("NPCWeaponModel/Trebuchet"));
    }

    [Theory]
    [InlineData("""{"Models": [{"Name": "A", "Size": {"X": 0, "Y": 1, "Z": 1}}]}""", "'Size'")]
    [InlineData("""{"Models": [{"Name": "A", "Shape": "Plane"}]}""", "'Shape'")]
    [InlineData("""{"Models": [{"Name": "A"}, {"Name": "A"}]}""", "a second time")]
    [InlineData("""{"Models": [{"Name": "A", "Colour": "#FFFFFF"}]}""", "Colour")]
    public void A_broken_weapon_model_is_refused_naming_the_file_and_field(string json, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("ulvar-npcweapons-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "npc"));
            File.WriteAllText(Path.Combine(folder, "npc", "NPCWeaponModels.json"), json);
            var error = Assert.Throws<DataFileException>(() => NPCWeaponModels.Load(folder));
            Assert.Equal(NPCWeaponModels.AssetName, error.File);
            Assert.Contains(expected, error.Message);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
