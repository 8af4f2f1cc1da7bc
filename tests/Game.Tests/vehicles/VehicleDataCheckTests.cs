/*
 * Feeds hand-written JSON and hand-built records to the vehicle loading checks and expects each
 * broken one to be refused with an exact place and reason. The vehicle and engine tests go through
 * Load, which sets one vehicle record and one engine sound record among five small database texts
 * and hands them to DatabaseLoader. Their rows mainly take a valid base text and break one thing
 * in it, so that the fault reported is the one under test. The damage effect tables are parsed
 * alone from text. The last theory runs VehicleDataCheck on a taxi built in code, against the
 * game's own data folder.
 */
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>The vehicle data check at load: a crafted record breaking each rule is refused by file, item and field.</summary>
public sealed class VehicleDataCheckTests
{
    /// <summary>
    /// Holds the weapon that a fresh vehicle info names for both of its guns, so records that leave
    /// the gun names out still resolve.
    /// </summary>
    private const string Weapons = """{ "database": "WeaponDatabase", "entities": [ { "$kind": "RangeWeaponInfo", "weaponName": "Weapon/Vehicle/BattleTankMiniGun", "weaponType": "Range", "maxRange": 50 } ] }""";
    /// <summary>
    /// Car/Brake is a registered sound but no car engine sound id. This lets the engine rows tell a
    /// sound of the wrong kind (Car/Brake) from a missing one (Car/Engine/i4_German/Idl).
    /// </summary>
    private const string Sounds = """{ "database": "SoundDatabase", "entities": [ { "soundType": "Car/Brake" }, { "soundType": "Car/Engine/i4_German/Idle" }, { "soundType": "Car/Engine/i4_German/Traffic" } ] }""";
    private const string Colors = """{ "database": "VehicleColorsDatabase", "entities": [ { "vehicleColorsName": "Cheer" } ] }""";
    private const string Curve = """{ "Keys": [ { "Time": 0, "Value": 1 } ] }""";
    /// <summary>
    /// The engine rows edit this text with Replace, which returns its input unchanged when the
    /// searched words are absent. A change of spelling or spacing here has to be made in those rows
    /// too, or they load a valid layer and no exception comes.
    /// </summary>
    private const string Layer = $$"""{ "SoundName": "Car/Engine/i4_German/Idle", "VolumeCurve": {{Curve}}, "PitchCurve": {{Curve}} }""";
    /// <summary>
    /// Leaves out the parts list, because each engine row and the default argument of Load append
    /// their own.
    /// </summary>
    private const string Engine = $$""" "engineName": "Engine_i4_German", "trafficSound": "Car/Engine/i4_German/Traffic" """;

    /// <summary>
    /// Both arguments are bare field lists, since the braces of the record are added here. The
    /// default engine has one valid layer, so a test that passes only a vehicle is about the
    /// vehicle alone. The file names given here are the ones the exceptions report.
    /// </summary>
    private static List<IInfoDatabase> Load(string vehicle, string engine = Engine + ", \"parts\": [" + Layer + "]") => DatabaseLoader.LoadTexts(
    [
        ("weapons.json", Weapons),
        ("sounds.json", Sounds),
        ("colors.json", Colors),
        ("engines.json", $$"""{ "database": "CarSoundDatabase", "entities": [ { {{engine}} } ] }"""),
        ("vehicles.json", $$"""{ "database": "VehicleDatabase", "entities": [ { {{vehicle}} } ] }"""),
    ]);

    /// <summary>
    /// Rows and tests append further fields with a leading comma, so this text must not end in one.
    /// </summary>
    private const string Car = """ "$kind": "CarInfo", "vehicleName": "Vehicle/X", "prototype": "Car", "cameraBehaviour": "ThirdPersonCarCameraBehaviour", "carSound": "Engine_i4_German" """;

    /// <summary>
    /// With a gun available, "None" and an empty name both count as no weapon. A name that resolves
    /// to nothing is refused even where the record does not set mainGunAvailable. List entries are
    /// reported by zero-based index: Cheer resolves and Cheerful is second, so the field is
    /// vehicleColors[1].
    /// </summary>
    public static readonly TheoryData<string, string, string> BrokenVehicles = new()
    {
        // the vehicle record, the field, words of the problem
        { Car.Replace("ThirdPersonCarCameraBehaviour", "ThirdPersonCarCamera"), "cameraBehaviour", "'ThirdPersonCarCamera' is no vehicle camera" },
        { Car.Replace("\"cameraBehaviour\": \"ThirdPersonCarCameraBehaviour\",", ""), "cameraBehaviour", "needs a camera behaviour" },
        { Car + """, "mainGunAvailable": true, "mainGunWeaponName": "None" """, "mainGunWeaponName", "no weapon is named" },
        { Car + """, "secondGunAvailable": true, "secondGunWeaponName": "" """, "secondGunWeaponName", "no weapon is named" },
        { Car + """, "mainGunWeaponName": "Weapon/Vehicle/Nope" """, "mainGunWeaponName", "no WeaponDatabase entry 'Weapon/Vehicle/Nope'" },
        { Car.Replace("Engine_i4_German", "Engine_i5"), "carSound", "no CarSoundDatabase entry 'Engine_i5'" },
        { Car + """, "BrakeSound": "Car/Brakes" """, "BrakeSound", "no SoundDatabase entry 'Car/Brakes'" },
        { Car + """, "vehicleColors": ["Cheer", "Cheerful"] """, "vehicleColors[1]", "no VehicleColorsDatabase entry 'Cheerful'" },
        { """ "$kind": "HelicopterInfo", "vehicleName": "Vehicle/X", "prototype": "Heli", "cameraBehaviour": "ThirdPersonTankCameraBehaviour", "bladeSound": "Helicopter/Blade" """, "bladeSound", "no SoundDatabase entry" },
    };

    [Theory]
    [MemberData(nameof(BrokenVehicles))]
    public void A_vehicle_breaking_a_rule_is_refused_naming_file_item_and_field(string vehicle, string field, string words)
    {
        var error = Assert.Throws<DatabaseLoadException>(() => Load(vehicle));
        // The item is the record's vehicleName, so a new row has to keep Vehicle/X.
        Assert.Equal(("vehicles.json", "Vehicle/X", field), (error.File, error.Item, error.Field));
        Assert.Contains(words, error.Message);
    }

    /// <summary>
    /// The volume and pitch curves share the same text, so the fourth row searches for the
    /// PitchCurve key as well; replacing the curve alone would empty both.
    /// </summary>
    public static readonly TheoryData<string, string, string> BrokenEngines = new()
    {
        { Engine + ", \"parts\": []", "parts", "at least one layer" },
        { Engine + ", \"parts\": [" + Layer.Replace("Car/Engine/i4_German/Idle", "Car/Brake") + "]", "parts[0].SoundName", "'Car/Brake' is no car sound id" },
        { Engine + ", \"parts\": [" + Layer.Replace("Car/Engine/i4_German/Idle", "Car/Engine/i4_German/Idl") + "]", "parts[0].SoundName", "no SoundDatabase entry" },
        { Engine + ", \"parts\": [" + Layer.Replace("\"PitchCurve\": " + Curve, "\"PitchCurve\": { \"Keys\": [] }") + "]", "parts[0].PitchCurve", "needs a pitch curve" },
        { Engine + ", \"soundLimit\": 0, \"parts\": [" + Layer + "]", "soundLimit", "not 0" },
    };

    [Theory]
    [MemberData(nameof(BrokenEngines))]
    public void An_engine_sound_set_breaking_a_rule_is_refused_naming_its_field(string engine, string field, string words)
    {
        // The vehicle is the valid Car, whose carSound names this very engine set, so the refusal
        // has to come from engines.json.
        var error = Assert.Throws<DatabaseLoadException>(() => Load(Car, engine));
        Assert.Equal(("engines.json", "Engine_i4_German", field), (error.File, error.Item, error.Field));
        Assert.Contains(words, error.Message);
    }

    /// <summary>
    /// Shows that the shared texts load when nothing is broken; otherwise a mistake in them could
    /// cause the refusals in the other tests. The main gun is switched on without a weapon name, so
    /// the default name has to be found in Weapons.
    /// </summary>
    [Fact]
    public void A_sound_record_of_each_kind_passes()
    {
        var vehicles = Load(Car + """, "BrakeSound": "Car/Brake", "vehicleColors": ["Cheer"], "mainGunAvailable": true """).OfType<VehicleDatabase>().Single();
        Assert.IsType<CarInfo>(vehicles.GetInfo("Vehicle/X"));
    }

    private const string Effects = """ "EffectType": ["None", "Damaged/Vehicle/LightSmoke"] """;

    /// <summary>
    /// The curve turns damage into an index into EffectType, so two effects allow only 0 and 1. The
    /// first row reaches 2 at damage 1. The second has both keys in range but leaves the first with
    /// a slope of -30, so it dips below 0 between them, which a look at the keys alone would miss.
    /// The last row repeats a valid table under the same name.
    /// </summary>
    public static readonly TheoryData<string, string> BrokenTables = new()
    {
        // a curve that climbs to 2 on a list of two effects, and one dipping below 0
        { """{ "tables": [ { "name": "T", "DamageProcentToEffectCurve": { "Keys": [ { "Time": 0, "Value": 0 }, { "Time": 1, "Value": 2 } ] }, """ + Effects + " } ] }", "T.DamageProcentToEffectCurve: at damage 1 the curve gives index 2, outside the 2 effects" },
        { """{ "tables": [ { "name": "T", "DamageProcentToEffectCurve": { "Keys": [ { "Time": 0, "Value": 0, "OutTangent": -30 }, { "Time": 1, "Value": 1 } ] }, """ + Effects + " } ] }", "T.DamageProcentToEffectCurve: at damage" },
        { """{ "tables": [ { "name": "T", "DamageProcentToEffectCurve": { "Keys": [] }, """ + Effects + " } ] }", "T.DamageProcentToEffectCurve: the curve has no keys" },
        { """{ "tables": [ { "name": "T", "DamageProcentToEffectCurve": { "Keys": [ { "Time": 0, "Value": 0 } ] }, "EffectType": ["Smoke"] } ] }""", "T.EffectType[0]: 'Smoke' is no visual effect" },
        { """{ "tables": [ { "name": "T", "DamageProcentToEffectCurve": { "Keys": [ { "Time": 0, "Value": 0 } ] }, """ + Effects + " }, { \"name\": \"T\", \"DamageProcentToEffectCurve\": { \"Keys\": [ { \"Time\": 0, \"Value\": 0 } ] }, " + Effects + " } ] }", "T.name: the name is used twice" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_damage_table_whose_curve_leaves_its_effect_list_is_refused(string json, string words)
    {
        var error = Assert.Throws<DataFileException>(() => VehicleDamageEffectTable.Parse(json));
        Assert.Equal(VehicleDamageEffectTable.File, error.File);
        Assert.Contains(words, error.Message);
    }

    public static readonly TheoryData<string, string> BrokenInfos = new()
    {
        // what the taxi is changed to, the message after its name
        { "table", "damageEffectParametrs: no table 'Vehicle/Damage/Nope' in vehicles/DamageEffects.json." },
        { "wreck", "destroyedModel: no template 'vehicles/wrecks/Nope' is registered." },
        { "gun", "mainGunAvailable: the model recipe has no MainGun turret." },
        { "name", "model: no model recipe in vehicles/models/VehicleModels.json." },
    };

    [Theory]
    [MemberData(nameof(BrokenInfos))]
    public void An_info_naming_a_missing_table_template_recipe_or_turret_is_refused_at_load(string change, string words)
    {
        // The predicate given to Run refuses this wreck name, so the taxi is already broken here
        // and "wreck" needs no case in the switch. The table and name cases leave that fault in,
        // and so also pin that their own faults are reported ahead of it. The gun case clears the
        // wreck name to let the missing turret be the one reported.
        var taxi = new CarInfo { vehicleName = "Vehicle/Car/CityTaxi", damageEffectParametrs = "Vehicle/Damage/Default", destroyedModel = "vehicles/wrecks/Nope" };
        switch (change)
        {
            case "table": taxi.damageEffectParametrs = "Vehicle/Damage/Nope"; break;
            case "gun": taxi.mainGunAvailable = true; taxi.destroyedModel = string.Empty; break;
            case "name": taxi.vehicleName = "Vehicle/X"; break;
        }

        // The predicate answers whether a template is registered: yes for every name but this one.
        var error = Assert.Throws<DataFileException>(() => VehicleDataCheck.Run(GameAssembly.DataFolder, [taxi], a => a != "vehicles/wrecks/Nope"));

        // The name is read after the switch, so the "name" case expects Vehicle/X in the message.
        Assert.Equal($"databases/VehicleDatabase.json: {taxi.GetName()}.{words}", error.Message);
    }
}
