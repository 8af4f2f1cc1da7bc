/*
 * Checks the held weapon models together with the weapon records that name them. ShippedWeapons
 * loads the weapon database on each call, and its records are held against WeaponModels.Default
 * for their model references, animation sets and hand points. One test builds a model in a running
 * engine and compares its points with the data it came from. The broken models go through
 * WeaponModels.Parse, many of them as edited copies of the Pistol text, and are judged by the
 * message they cause.
 */
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Combat;

/// <summary>The held weapon models: every hand weapon names one that exists, and a broken model or reference is refused by file, item and field.</summary>
public sealed class WeaponModelDataTests
{
    /// <summary>
    /// A valid model that the rows of BrokenModels damage by text replacement. Replace leaves a
    /// text unchanged when it finds no match, so altering the spacing or the numbers here can turn
    /// a broken row into a valid one.
    /// </summary>
    private const string Pistol = """{ "Name": "WeaponModel/T", "Parts": [ { "Shape": "Box", "Size": { "X": 0.03, "Y": 0.1, "Z": 0.2 } } ], "Muzzle": { "X": 0, "Y": 0, "Z": 0.1 } }""";

    private static WeaponInfo[] ShippedWeapons()
    {
        var databases = DatabaseLoader.LoadFolder(DataFiles.PathOf(GameAssembly.DataFolder, GameDataCheck.DatabasesFolder));
        // Single throws unless exactly one of the loaded databases is a WeaponDatabase.
        var weapons = databases.Single(d => d is WeaponDatabase);
        return [.. Enumerable.Range(0, weapons.Count).Select(i => (WeaponInfo)weapons.InfoAt(i))];
    }

    [Fact]
    public void Every_weapon_held_in_the_hand_has_its_own_model_and_the_fists_eyes_and_vehicle_guns_have_none()
    {
        var models = WeaponModels.Default;
        var weapons = ShippedWeapons();
        // Throws on a bad reference, so getting past this line is a check in itself.
        models.CheckWeapons(weapons);
        var held = weapons.Where(WeaponModels.NeedsModel).ToArray();
        Assert.All(held, w => Assert.True(models.Contains(w.gameplayModelPrefab), $"{w.GetName()} holds nothing"));
        // The counts agree only if no two held weapons share a model.
        Assert.Equal(held.Length, held.Select(w => w.gameplayModelPrefab).Distinct().Count());
        foreach (var name in new[] { "Weapon/Melee/Fist", "Weapon/LaserVision/EyeLaser", "Weapon/Vehicle/BattleTankGun", "Weapon/StoneGiant/StoneGiantFist" })
            Assert.Empty(weapons.Single(w => w.GetName() == name).gameplayModelPrefab);
    }

    [Fact]
    public void A_built_model_has_its_muzzle_sub_shot_and_hand_points_where_the_data_puts_them()
    {
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
        // The expected positions below are read from this same record, so the test follows the
        // data when a point is moved.
        var look = WeaponModels.Default.Find("WeaponModel/Rifle/AAW1")!;
        var template = WeaponModels.Build(look, null);
        var helper = template.GetComponent<WeaponModelHelper>()!;
        var points = template.GetComponent<WeaponIKPoints>()!;
        // Local positions are compared, since the data places the points relative to the model.
        Assert.Equal(look.Muzzle, helper.WeaponMuzzle!.LocalPosition);
        Assert.NotNull(helper.WeaponMuzzle.SceneObject.GetComponent<WeaponMuzzlePseudoTag>());
        Assert.NotNull(helper.SleevesThrowPoint!.SceneObject.GetComponent<WeaponSubShootVFXPseudoTag>());
        Assert.Equal(look.LeftHand, points.LeftHandPoint!.LocalPosition);
        // The two must be the same transform and not merely in the same place, so that moving one
        // hand point moves the target as well.
        Assert.Same(points.LeftHandPoint, helper.IKLeftHandTarget);
        Assert.NotNull(helper.WeaponAnimator);
        // One renderer for each part: a part dropped or built twice shows up in the count.
        Assert.Equal(look.Parts.Length, template.GetComponentsInChildren<global::Ulvar.Engine.Rendering.MeshRenderer>().Length);
    }

    /// <summary>
    /// The first row changes only the part's size, because the muzzle's X is 0 already and does not
    /// match. Indexes in the messages count from 0, so a duplicate is blamed on the second listing,
    /// Models[1].
    /// </summary>
    public static readonly TheoryData<string, string> BrokenModels = new()
    {
        { Pistol.Replace("\"X\": 0.03", "\"X\": 0"), "Models[0] 'WeaponModel/T'.Parts[0]: field 'Size' must be positive" },
        { Pistol.Replace("\"Box\"", "\"Plane\""), "field 'Shape' must be a solid shape, not Plane" },
        { Pistol.Replace("\"Shape\": \"Box\",", "\"Shape\": \"Box\", \"Color\": \"red\","), "Parts[0].Color" },
        { Pistol.Replace("\"Name\": \"WeaponModel/T\", ", ""), "Models[0]: field 'Name' is empty" },
        { """{ "Name": "WeaponModel/T", "Parts": [] }""", "field 'Parts' needs at least one shape" },
        { Pistol + ", " + Pistol, "Models[1] 'WeaponModel/T': field 'Name' is listed a second time" },
    };

    [Theory]
    [MemberData(nameof(BrokenModels))]
    public void A_broken_model_is_refused_naming_the_model_and_field(string models, string words)
    {
        // ThrowsAny leaves the exception type open; what is pinned is that the message leads to
        // the model and the field.
        var error = Assert.ThrowsAny<Exception>(() => WeaponModels.Parse($$"""{ "Models": [ {{models}} ] }"""));
        Assert.Contains(words, error.Message);
    }

    [Fact]
    public void Hand_guns_carry_their_IK_points_and_the_player_animation_set_of_their_kind()
    {
        // Derived kinds are in this map too, which is how the rocket launcher and the grenade
        // below can be looked up in it.
        var weapons = ShippedWeapons().OfType<RangeWeaponInfo>().ToDictionary(w => w.GetName());
        var p20 = weapons["Weapon/Pistol/P20"];
        Assert.Equal("PlayerPistolOverride", p20.AnimatorOverrideControllerForPlayer);
        Assert.Equal("PlayerRifleOverride", weapons["Weapon/Rifle/AAW1"].AnimatorOverrideControllerForPlayer);
        Assert.Equal("PlayerHeavyOverride", weapons["Weapon/Heavy/RPG"].AnimatorOverrideControllerForPlayer);
        var ik = p20.WeaponIKSettings!;
        // The weapon's own model is also the source of its hand points, so the two names must stay
        // equal.
        Assert.Equal(p20.gameplayModelPrefab, ik.IKPointsPrefab);
        Assert.Equal(global::Ulvar.Engine.Animation.HumanBone.RightHand, ik.IKParent);
        Assert.Equal(0.15f, ik.GetScatterIKWeightCurveLength(), 3);
        // At 0.5 on the reload curve the left hand has IK weight 0, so IK does not hold it to the
        // weapon there.
        Assert.Equal(0f, ik.ReloadLeftHandIKWeightCurve!.Evaluate(0.5f), 3);
        Assert.Empty(weapons["Weapon/Grenade/Usual"].AnimatorOverrideControllerForPlayer);

        var controllers = Common.AnimatorControllers.AnimatorControllerAssets.Default;
        // The lookup of controller names is handed in as a delegate; the other calls to
        // CheckWeapons here leave it out and check without one. The name lacks its last letter, so
        // the lookup must fail.
        var error = Assert.Throws<DataFileException>(() => WeaponModels.Default.CheckWeapons(
            [new RangeWeaponInfo { weaponName = "Weapon/X", animatorOverrideControllerForPlayer = "PlayerPistolOverrid" }], controllers.Library.Contains));
        Assert.Contains("'Weapon/X'.animatorOverrideControllerForPlayer: no animator controller 'PlayerPistolOverrid'", error.Problem);
    }

    [Theory]
    [InlineData("WeaponModel/Nope", "'Weapon/Pistol/P20'.gameplayModelPrefab: no weapon model 'WeaponModel/Nope' in combat/WeaponModels.json")]
    [InlineData("", "'Weapon/Pistol/P20'.gameplayModelPrefab: a Pistol weapon is held in the hand, so it needs a model")]
    public void A_weapon_naming_no_or_an_unknown_model_is_refused(string model, string words)
    {
        var p20 = ShippedWeapons().Single(w => w.GetName() == "Weapon/Pistol/P20");
        // The check reads the model name from the record itself, so the test overwrites the field,
        // keeps the old name and puts it back at the end.
        var saved = p20.gameplayModelPrefab;
        p20.gameplayModelPrefab = model;
        var error = Assert.Throws<DataFileException>(() => WeaponModels.Default.CheckWeapons([p20]));
        // The error names the file that holds the reference, even when the message also mentions
        // the file with the models.
        Assert.Equal(WeaponModels.WeaponDatabaseFile, error.File);
        Assert.Contains(words, error.Problem);
        p20.gameplayModelPrefab = saved;
    }
}
