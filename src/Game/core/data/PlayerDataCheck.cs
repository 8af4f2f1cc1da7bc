/*
 * Tests the player databases against one another and against the figures, clips and English text
 * they name, throwing a DataFileException at the first mismatch it finds. Run is the way in: it
 * loads the figure library, passes it with the shared info table to the private checks, then loads
 * the melee moves and manager settings and tests those. The private checks do not depend on one
 * another and keep no state, so a normal return is the sign of success.
 */
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.HitAnimations;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Figures;

namespace Brivok.Ulvar.Common.Data;

/// <summary>
/// The player's designer data held to what the player core asks of it: models with both kinds of model object from
/// known figures, default clothes with their outfits over every body slot, melee moves and hit reactions with their
/// clips, the manager's values with their text, and per archetype a cost for every stamina action.
/// </summary>
public static class PlayerDataCheck
{
    /// <summary>
    /// These paths serve here as labels in error messages; the entries themselves arrive through
    /// the infos given to Run.
    /// </summary>
    public const string ArchetypeFile = "databases/ArchetypeDatabase.json";
    public const string PlayerModelFile = "databases/PlayerModelDatabase.json";
    public const string ClothesFile = "databases/ClothesDatabase.json";
    public const string HitAnimationFile = "databases/HitAnimationDataBase.json";
    public const string ExplosionDefenceStat = "Stat/Defence/Explosions";

    /// <summary>The clothes slots of the body itself, which the default clothes cover between them.</summary>
    public static readonly ClothesSlot[] BodySlots =
    [
        ClothesSlot.Head, ClothesSlot.Face, ClothesSlot.Body, ClothesSlot.Arms, ClothesSlot.Forearms, ClothesSlot.Hands,
        ClothesSlot.Thighs, ClothesSlot.Shins, ClothesSlot.Ankle, ClothesSlot.Foots,
    ];

    /// <summary>
    /// The infos must already hold the entries of the databases tested here, keyed by id. A kind
    /// with no entries passes its loop untouched, except default clothes: with none of them the
    /// body slots stay uncovered and the check throws.
    /// </summary>
    public static void Run(string dataFolder, IReadOnlyDictionary<string, IInfo> infos, AnimatorControllerAssets controllers)
    {
        var figures = DataFiles.Load(dataFolder, AddressRegistry.FiguresFileName, json => FigureLibrary.Load(json, AddressRegistry.FiguresFileName));
        // An unknown id gives null, and null is not a SoundInfo, so a missing entry and one of
        // another kind are both refused.
        bool IsSound(string id) => infos.GetValueOrDefault(id) is SoundInfo;

        CheckModels(infos, figures, IsSound);
        CheckDefaultClothes(infos, figures);
        CheckArchetypes(infos);
        CheckHitAnimations(infos, controllers);

        var moves = MeleeFightMoveLibrary.LoadFrom(dataFolder, controllers.Clips);
        moves.CheckNames(id => infos.GetValueOrDefault(id) is WeaponInfo, IsSound);

        var settings = PlayerManagerSettings.LoadFrom(dataFolder);
        // Ordinal keys make the lookup below case-sensitive. Just English is filled in, so a key
        // missing from another language is not reported here.
        var english = new Dictionary<string, string>(StringComparer.Ordinal);
        var localization = new LocalizationFileManager(DataFiles.PathOf(dataFolder, LocalizationFileManager.DataFolderPath));
        localization.InitLocalizationFiles(false);
        localization.FillLanguageDictionary(LanguageType.En, english);
        if (!english.ContainsKey(settings.deadMessageKey))
            throw new DataFileException(PlayerManagerSettings.File, $"deadMessageKey: no text '{settings.deadMessageKey}' in {LocalizationFileManager.DataFolderPath}/{LocalizationFileManager.FileNameOf(LanguageType.En)}");
    }

    private static void CheckModels(IReadOnlyDictionary<string, IInfo> infos, FigureLibrary figures, Func<string, bool> isSound)
    {
        foreach (var model in infos.Values.OfType<PlayerModelInfo>())
        {
            string item = model.GetName();
            foreach (var kind in new[] { PlayerModelType.Simple, PlayerModelType.Ragdoll })
            {
                // One model of the kind is enough. A player with just a Simple model passes the
                // first round and throws in the second, naming Ragdoll.
                if (!model.GetModels().Any(m => m.Type == kind))
                    throw new DataFileException(PlayerModelFile, $"{item}.models: Can't found player model for type '{kind}'.");
            }
            foreach (var m in model.GetModels())
            {
                if (!figures.FigureNames.Contains(m.Prefab))
                    throw new DataFileException(PlayerModelFile, $"{item}.models[{m.Type}].Prefab: no figure '{m.Prefab}' in {AddressRegistry.FiguresFileName}");
            }
            // The negated comparison also refuses NaN: NaN > 0 is false, whereas a test for <= 0
            // would let it through. The mass test below works the same way.
            if (!(model.GetHeight() > 0f)) throw new DataFileException(PlayerModelFile, $"{item}.modelHeight: must be above 0");
            if (!(model.GetMass() > 0f)) throw new DataFileException(PlayerModelFile, $"{item}.modelMass: must be above 0");
            if (!isSound(model.GetLowStaminaSoundName()))
                throw new DataFileException(PlayerModelFile, $"{item}.lowStaminaSound: no sound '{model.GetLowStaminaSoundName()}' in the sound database");
        }
    }

    private static void CheckDefaultClothes(IReadOnlyDictionary<string, IInfo> infos, FigureLibrary figures)
    {
        var covered = new HashSet<ClothesSlot>();
        foreach (var cloth in infos.Values.OfType<ClothesInfo>().Where(c => c.ShopCategory == ShopCategory.DefaultCloth))
        {
            if (!figures.OutfitNames.Contains(cloth.RiggedModelPrefab))
                throw new DataFileException(ClothesFile, $"{cloth.GetName()}.riggedModelPrefab: no outfit '{cloth.RiggedModelPrefab}' in {AddressRegistry.FiguresFileName}");
            covered.UnionWith(cloth.OccupiedSlots);
        }
        // Slots were pooled over the default clothes, so garments may overlap. The walk follows
        // BodySlots order and stops at the first gap: with Ankle and Foots both uncovered, the
        // message names Ankle.
        foreach (var slot in BodySlots)
        {
            if (!covered.Contains(slot))
                throw new DataFileException(ClothesFile, $"no default cloth (shop category DefaultCloth) covers the body slot {slot}");
        }
    }

    private static void CheckArchetypes(IReadOnlyDictionary<string, IInfo> infos)
    {
        foreach (var archetype in infos.Values.OfType<ArchetypeInfo>())
        {
            string item = archetype.GetName();
            if (infos.GetValueOrDefault(archetype.PlayerModelName) is not PlayerModelInfo)
                throw new DataFileException(ArchetypeFile, $"{item}.playerModelName: no PlayerModelDatabase entry '{archetype.PlayerModelName}'");
            // The list comes from the enum itself, so a new StaminaActionType member makes this
            // fail until the archetypes' data gains a cost for it.
            foreach (var action in Enum.GetValues<StaminaActionType>())
            {
                if (!archetype.StaminaConfig.staminaConfigs.Exists(c => c.ActionType == action))
                    throw new DataFileException(ArchetypeFile, $"{item}.staminaConfig: no cost for the stamina action {action}");
            }
            var explosion = archetype.DamageReduceConfig.FindFor(ExplosionDefenceStat);
            // The null test must come first, as the second half reads the reducer's damage types.
            // IndexOf gives -1 when Explosion is absent, so a reducer on the right stat that
            // covers other damage still fails.
            if (explosion is null || Array.IndexOf(explosion.DamageTypes, DamageType.Explosion) < 0)
                throw new DataFileException(ArchetypeFile, $"{item}.damageReduceConfig: no reducer on '{ExplosionDefenceStat}' covering {DamageType.Explosion} damage");
        }
    }

    private static void CheckHitAnimations(IReadOnlyDictionary<string, IInfo> infos, AnimatorControllerAssets controllers)
    {
        foreach (var hit in infos.Values.OfType<HitAnimationInfo>())
        {
            // These names are held to the same clip set that the melee moves are loaded with, so
            // renaming a clip can affect both.
            if (!controllers.Clips.Contains(hit.HitAnim))
                throw new DataFileException(HitAnimationFile, $"{hit.GetName()}.HitAnim: no clip '{hit.HitAnim}' in {AnimatorControllerAssets.ClipsFile}");
        }
    }
}
