using System.Numerics;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Input.AdditionalComponents;
using Brivok.Ulvar.Common.Collection;
using Brivok.Ulvar.Common.ComplexItem;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.Parachute;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.Sound.Radio;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Districts;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SpawnSystem;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Common.Data;

/// <summary>
/// Compiled readers for the designer data read at start, so no reader is worked out by reflection then. Options set
/// at run time (unknown fields, enums by name, comments) still apply; a type missing here falls back to reflection.
/// </summary>
/// <remarks>The database fields' value types: a data test holds this list to every info kind's fields.</remarks>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(BonesUsedForClothesSlot[]))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Global.AdsSettings))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Global.VideoCoins.VideoCoinsSettings))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Global.Attribution.AttributionSettings))]
[JsonSerializable(typeof(List<global::Brivok.Ulvar.Global.Analytics.AmtSettings>))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Global.Ads.BrivokAds.BrivokApps))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Common.PanelManager.AllowedBannerViewsHolder))]
[JsonSerializable(typeof(ClothesSlot[]))]
[JsonSerializable(typeof(ClothesType))]
[JsonSerializable(typeof(SteelSuitConfig))]
[JsonSerializable(typeof(CollectionRewardContainer))]
[JsonSerializable(typeof(HitableType))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.HitVisualizers.HitVisualizerTables))]
[JsonSerializable(typeof(InputButtonBehaviour))]
[JsonSerializable(typeof(DisplayType))]
[JsonSerializable(typeof(LoadScreenPreviewSettings))]
[JsonSerializable(typeof(OwnershipType))]
[JsonSerializable(typeof(PurchaseType))]
[JsonSerializable(typeof(SupportItemSlot[]))]
[JsonSerializable(typeof(NPCSkinParameters.NPCSkinParameters))]
[JsonSerializable(typeof(ParachuteControlType))]
[JsonSerializable(typeof(ParachuteMovementConfig))]
[JsonSerializable(typeof(ParachuteSupportSoundConfig))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.Drones.NpcDronesFile))]
[JsonSerializable(typeof(RangedFloat))]
[JsonSerializable(typeof(Resists.Resists))]
[JsonSerializable(typeof(StatLevel[]))]
[JsonSerializable(typeof(StatsUpgrade[]))]
[JsonSerializable(typeof(VehiclePalette))]
[JsonSerializable(typeof(MapIconType))]
[JsonSerializable(typeof(RarityType))]
[JsonSerializable(typeof(Reward[]))]
[JsonSerializable(typeof(ShopCategory))]
[JsonSerializable(typeof(ShopTimeLineType))]
[JsonSerializable(typeof(RadioType))]
[JsonSerializable(typeof(SoundSourceTemplate))]
[JsonSerializable(typeof(AmmoBoxRate[]))]
[JsonSerializable(typeof(CarBehaviourType))]
[JsonSerializable(typeof(DamageType))]
[JsonSerializable(typeof(EffectSize))]
[JsonSerializable(typeof(ExplosionType))]
[JsonSerializable(typeof(FractionType))]
[JsonSerializable(typeof(GrenadeType))]
[JsonSerializable(typeof(Kindred))]
[JsonSerializable(typeof(NPCAfterDeathOptions))]
[JsonSerializable(typeof(NPCBehaviourType))]
[JsonSerializable(typeof(NPCModelInfo))]
[JsonSerializable(typeof(NPCPrototype))]
[JsonSerializable(typeof(NPCSpecialRagdolls))]
[JsonSerializable(typeof(NPCWeaponSettings[]))]
[JsonSerializable(typeof(NPCGroup))]
[JsonSerializable(typeof(PDOHitEffect[]))]
[JsonSerializable(typeof(PDOVisual[]))]
[JsonSerializable(typeof(PDOInteractionTypes))]
[JsonSerializable(typeof(PDOKind))]
[JsonSerializable(typeof(PlayerModel[]))]
[JsonSerializable(typeof(PlayerDamageReduceConfig))]
[JsonSerializable(typeof(PlayerStaminaConfig))]
[JsonSerializable(typeof(SirenType))]
[JsonSerializable(typeof(SituationType))]
[JsonSerializable(typeof(ComplexBlock[]))]
[JsonSerializable(typeof(StaminaActionType))]
[JsonSerializable(typeof(VehiclePrototype))]
[JsonSerializable(typeof(VisualEffectBySize[]))]
[JsonSerializable(typeof(WeaponIKSettings))]
[JsonSerializable(typeof(WeaponSlot))]
[JsonSerializable(typeof(WeaponTier))]
[JsonSerializable(typeof(WeaponType))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(List<CustomRiggedModel>))]
[JsonSerializable(typeof(List<DroppableCollectionLevelContainer>))]
[JsonSerializable(typeof(List<ComplexItemPart>))]
[JsonSerializable(typeof(List<QuestLocationType>))]
[JsonSerializable(typeof(List<Reward>))]
[JsonSerializable(typeof(List<District>))]
[JsonSerializable(typeof(List<DistrictPoint>))]
[JsonSerializable(typeof(List<ShootPattern>))]
[JsonSerializable(typeof(List<CarSound.Data>))]
[JsonSerializable(typeof(List<CustomInVehicleNPCAnimator>))]
[JsonSerializable(typeof(List<string>))]
[JsonSerializable(typeof(Brivok.Ulvar.Mission.SpawnUI.SpawnTab))]
[JsonSerializable(typeof(Brivok.Ulvar.Mission.Spawn.JsonSpawnConfig))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(Vector3))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(float[]))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(string[]))]
[JsonSerializable(typeof(HumanBone))]
[JsonSerializable(typeof(HumanBone[]))]
[JsonSerializable(typeof(AnimationCurve))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.Vehicle.Preset.CarPreset))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.Boss.BossInfo.BossWeaponSettings[]))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.Boss.SpecialMoveConfig[]))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Global.OfferContainer))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Global.ShopCategory[]))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.HoldingForces.Criminal))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.HoldingForces.CriminalType))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.QuestManager.ConfirmDialogLocalizedReplica))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.QuestManager.QuestLineCategory))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.QuestManager.RewardContainers))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.QuestManager.StarThresholdContainer))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.QuestManager.TelephoneCallParameters))]
[JsonSerializable(typeof(List<global::Brivok.Ulvar.Mission.QuestManager.QuestDependency>))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Global.ShopPreview.ShopPreviewAnimationType))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.TargetMarkTemplate))]
[JsonSerializable(typeof(List<global::Brivok.Ulvar.Mission.Ambient.BoundSound>))]
[JsonSerializable(typeof(List<global::Brivok.Ulvar.Mission.Ambient.PointSound>))]
[JsonSerializable(typeof(global::Ulvar.Engine.UI.SpriteIcon))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Global.Shop.ShopUISettings))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Global.ShopUIPanel.ShopScreenSettings))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Global.ShopPreview.ModelPreviewInfo))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Common.Mannequin.MainMenuPreviewInfo))]

[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.PlayerActivitySystem.RewardContainer), TypeInfoPropertyName = "ActivityRewardContainer")]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.TrainerTreadmill.TreadmillSettings))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Global.InGameAds.BillboardSettings))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.SemiStaticBatching.StaticPropSettings))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.AtmHacking.AtmSettings))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.HotDogTents.HotDogSettings))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.BeachBar.BeachBarSettings))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment.PrisonSettings))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.Brawl.BrawlScoreSettings))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.Arena.ArenaSettings))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.Challenges.ChallengeCollection))]

[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.Flocks.FlockSettings))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Global.Gambles.CasinoInfo))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Global.Gambles.WheelOfFortune.ThimbleGameDatabase))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Global.Gambles.WheelOfFortune.WheelOfFortuneDatabase))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.Pickups.PickupModel))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.Pickups.PickupSpawnerKinds))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.Collections.SceneBonusSettings))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.Collections.CollectionSettings))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.MarkManager.MarkType))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.NPC.LootInfo))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.RandomEncounters.GroupType))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.RandomEncounters.SkirmishGang[]))]
[JsonSerializable(typeof(List<global::Brivok.Ulvar.Mission.PseudoActivityGroup>))]
[JsonSerializable(typeof(float[][]))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Global.Achievements.AchievementCategory))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Global.Achievements.AchievementLevel[]))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Global.DailyTasks.DailyTaskDifficulty))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Global.GameStatisticsType))]
[JsonSerializable(typeof(List<global::Brivok.Ulvar.Global.DailyRewards.RewardDay>))]
[JsonSerializable(typeof(List<global::Brivok.Ulvar.Global.DailyTasks.DailyTaskDifficultyInfo.DailyTaskData>))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Global.PatchNote.PatchNoteButtonAction))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Global.PatchNoteType))]
[JsonSerializable(typeof(global::Brivok.Ulvar.Mission.Regions.RegionType))]
internal sealed partial class DataJsonContext : JsonSerializerContext;
