namespace Brivok.Ulvar.Common;

/// <summary>
/// The masks of <see cref="LayersContainer"/>, computed from any layer table. The street props (lamps, benches, light
/// poles, tree trunks) stand on "StreetProps", apart from the people on "Default-IgnoreCameraCollision", so that what
/// looks for people (the traffic cars' stop boxes and horn, a spawn check for NPCs) does not find a lamp; every mask
/// that names the people's layer names the props' too, so the rest of the game sees them as before.
/// </summary>
internal sealed class LayerMasks
{
    private const string Default = "Default";
    private const string Water = "Water";
    private const string Terrain = "Terrain";
    private const string CollisionSensor = "CollisionSensor";
    private const string PlayerCharacter = "PlayerCharacter";
    private const string IgnoreCameraCollision = "Default-IgnoreCameraCollision";
    private const string IgnoreWheelController = "IgnoreWheelController";
    private const string NoCollision = "NoCollision";
    private const string NoCollisionPedestrian = "NoCollisionPedestiran";
    private const string Sources = "Sources";
    private const string TrafficStop = "TrafficStop";
    private const string StreetProps = "StreetProps";

    private readonly Func<string, int> nameToLayer;

    private LayerMasks(Func<string, int> nameToLayer)
    {
        this.nameToLayer = nameToLayer;
        PedestrianCheckSpawnLayers = Mask(Default, Water, CollisionSensor, PlayerCharacter, IgnoreCameraCollision, StreetProps, IgnoreWheelController);
        PedestrianObstacleLayers = Mask(Default, Water, CollisionSensor, PlayerCharacter, IgnoreCameraCollision, StreetProps, NoCollisionPedestrian, IgnoreWheelController);
        PedestrianGroundLayers = Mask(Terrain, Default);
        TerrainLayerMask = Mask(Terrain);
        TerrainLayerIndex = nameToLayer(Terrain);
        NPCGroundLayerMask = Mask(Terrain, IgnoreCameraCollision, StreetProps, Default);
        PlayerClimbLayerMask = Mask(Default, Terrain, IgnoreCameraCollision, StreetProps);
        PlayerGroundLayerMask = Mask(Terrain, IgnoreCameraCollision, StreetProps, Default, IgnoreWheelController);
        RagdollWakeUpGroundLayerMask = Mask(Terrain, IgnoreCameraCollision, StreetProps, Default);
        CheckFreeSpaceLayers = Mask(Default, PlayerCharacter, CollisionSensor, IgnoreCameraCollision, StreetProps, NoCollision, IgnoreWheelController);
        CheckFreeSpaceIncludeTerrainLayers = Mask(Terrain, Default, PlayerCharacter, CollisionSensor, IgnoreCameraCollision, StreetProps, NoCollision, IgnoreWheelController);
        RaceObstacleCheckLayers = Mask(Default, PlayerCharacter, CollisionSensor, IgnoreCameraCollision, StreetProps, IgnoreWheelController);
        CheckExitObstacleLayers = Mask(Default, IgnoreCameraCollision, StreetProps, Terrain, IgnoreWheelController);
        PlayerCharacterLayer = nameToLayer(PlayerCharacter);
        ShootingLayerMask = Mask(Default, PlayerCharacter, IgnoreCameraCollision, StreetProps, Terrain, IgnoreWheelController);
        ClearAreaLayerMask = Mask(Default, IgnoreCameraCollision, StreetProps, IgnoreWheelController);
        CollisionSensorLayerIndex = nameToLayer(CollisionSensor);
        NPCLayer = nameToLayer(IgnoreCameraCollision);
        WeaponThrowerLayerMaskMask = Mask(Sources);
        WeaponShotLayerMaskMask = Mask(Default, IgnoreCameraCollision, StreetProps, Terrain, IgnoreWheelController);
        WheelCastMaskStatic = Mask(Default, Terrain, IgnoreCameraCollision, StreetProps);
        WheelGroundMaskStatic = Mask(Terrain);
        SensorOnlyLayers = Mask(NoCollisionPedestrian, TrafficStop);
    }

    public int PedestrianCheckSpawnLayers { get; }

    /// <summary>The crossings' invisible stop and crosswalk boxes: for the cars' and walkers' sensors, never in view or aim.</summary>
    public int SensorOnlyLayers { get; }
    public int PedestrianObstacleLayers { get; }
    public int PedestrianGroundLayers { get; }
    public int TerrainLayerMask { get; }
    public int TerrainLayerIndex { get; }
    public int NPCGroundLayerMask { get; }
    public int PlayerClimbLayerMask { get; }
    public int PlayerGroundLayerMask { get; }
    public int RagdollWakeUpGroundLayerMask { get; }
    public int CheckFreeSpaceLayers { get; }
    public int CheckFreeSpaceIncludeTerrainLayers { get; }
    public int RaceObstacleCheckLayers { get; }
    public int CheckExitObstacleLayers { get; }
    public int PlayerCharacterLayer { get; }
    public int ShootingLayerMask { get; }
    public int ClearAreaLayerMask { get; }
    public int CollisionSensorLayerIndex { get; }

    /// <summary>NPC bodies meet the world, the hero and each other, and the camera's probes pass them.</summary>
    public int NPCLayer { get; }
    public int WeaponThrowerLayerMaskMask { get; }
    public int WeaponShotLayerMaskMask { get; }
    public int WheelCastMaskStatic { get; }
    public int WheelGroundMaskStatic { get; }

    public static LayerMasks From(Func<string, int> nameToLayer) => new(nameToLayer);

    private int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = nameToLayer(name);
            if (layer is >= 0 and < 32)
                mask |= 1 << layer;
        }

        return mask;
    }
}
