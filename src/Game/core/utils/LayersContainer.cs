using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common;

/// <summary>
/// The shared layer masks of the game's physics queries, so each kind of query sees the same layers wherever it
/// is made. Computed once, from the layer table, the first time any of them is read; a layer name the table does
/// not know adds no bit and gives −1 as a layer number.
/// </summary>
public static class LayersContainer
{
    public static readonly int PedestrianCheckSpawnLayers;
    public static readonly int PedestrianObstacleLayers;
    public static readonly int PedestrianGroundLayers;
    public static readonly int TerrainLayerMask;
    public static readonly int TerrainLayerIndex;
    public static readonly int NPCGroundLayerMask;
    public static readonly int PlayerClimbLayerMask;
    public static readonly string NoClimbTag = "NoClimbHere";
    public static readonly int PlayerGroundLayerMask;
    public static readonly int RagdollWakeUpGroundLayerMask;
    public static readonly int CheckFreeSpaceLayers;
    public static readonly int CheckFreeSpaceIncludeTerrainLayers;
    public static readonly int RaceObstacleCheckLayers;
    public static readonly int CheckExitObstacleLayers;
    public static readonly int PlayerCharacterLayer;
    public static readonly int ShootingLayerMask;
    public static readonly int ClearAreaLayerMask;
    /// <summary>Layers only sensors ask for by name: the view and the aim look through them.</summary>
    public static readonly int SensorOnlyLayers;
    public static readonly int CollisionSensorLayerIndex;
    public static readonly int NPCLayer;
    public static int WeaponThrowerLayerMaskMask;
    public static int WeaponShotLayerMaskMask;
    public static readonly int WheelCastMaskStatic;
    public static readonly int WheelGroundMaskStatic;

    static LayersContainer()
    {
        // The masks are only as good as the layer table: make sure it is defined, whoever asks first.
        GameLayers.DefineNames();
        var masks = LayerMasks.From(Layers.NameToLayer);
        PedestrianCheckSpawnLayers = masks.PedestrianCheckSpawnLayers;
        PedestrianObstacleLayers = masks.PedestrianObstacleLayers;
        PedestrianGroundLayers = masks.PedestrianGroundLayers;
        TerrainLayerMask = masks.TerrainLayerMask;
        TerrainLayerIndex = masks.TerrainLayerIndex;
        NPCGroundLayerMask = masks.NPCGroundLayerMask;
        PlayerClimbLayerMask = masks.PlayerClimbLayerMask;
        PlayerGroundLayerMask = masks.PlayerGroundLayerMask;
        RagdollWakeUpGroundLayerMask = masks.RagdollWakeUpGroundLayerMask;
        CheckFreeSpaceLayers = masks.CheckFreeSpaceLayers;
        CheckFreeSpaceIncludeTerrainLayers = masks.CheckFreeSpaceIncludeTerrainLayers;
        RaceObstacleCheckLayers = masks.RaceObstacleCheckLayers;
        CheckExitObstacleLayers = masks.CheckExitObstacleLayers;
        PlayerCharacterLayer = masks.PlayerCharacterLayer;
        ShootingLayerMask = masks.ShootingLayerMask;
        ClearAreaLayerMask = masks.ClearAreaLayerMask;
        SensorOnlyLayers = masks.SensorOnlyLayers;
        CollisionSensorLayerIndex = masks.CollisionSensorLayerIndex;
        NPCLayer = masks.NPCLayer;
        WeaponThrowerLayerMaskMask = masks.WeaponThrowerLayerMaskMask;
        WeaponShotLayerMaskMask = masks.WeaponShotLayerMaskMask;
        WheelCastMaskStatic = masks.WheelCastMaskStatic;
        WheelGroundMaskStatic = masks.WheelGroundMaskStatic;
    }
}
