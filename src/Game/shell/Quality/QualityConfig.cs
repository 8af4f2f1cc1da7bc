using Brivok.Shaders;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.Quality;

/// <summary>
/// One quality preset: the engine level, shader detail and the limits the rest of the game scales itself down by.
/// Read-only once loaded.
/// </summary>
public sealed class QualityConfig
{
    public int engineQualitySettingsIndex;
    public string titleKey = "localizationKey";
    public string analyticKey = "analyticKey";
    public float farClipPlane = 200f;
    public float lodCameraFarClipPlane = 1500f;
    public ShaderLOD maxShaderLOD = ShaderLOD.LOW;
    public int maxParkingCarCount = 5;
    public int maxMovingCarCount = 5;
    public RangedInt maxNpcInCar = new(1, 2);
    public int maxNpcCount = 10;
    public int maxPseudoActivityWeight = 20;
    public int minRequiredSystemMemoryInMB;
    public bool spawnAnimals;
    public bool useLowWheelUpdate;
    public bool hqVisual;
    public bool farCustomLod;
    public int maxSpawnNPC = 2;
    public int maxSpawnVehicle = 2;
    public int maxSpawnPdo = 2;
    public int maxSpawnStatic = 2;
    public int maxPhysicsObjectCount = 20;

    public int EngineQualitySettingsIndex => engineQualitySettingsIndex;
    public string TitleKey => titleKey;
    public string AnalyticKey => analyticKey;
    public float FarClipPlane => farClipPlane;
    public float LodCameraFarClipPlane => lodCameraFarClipPlane;
    public ShaderLOD MaxShaderLOD => maxShaderLOD;
    public int MaxParkingCarCount => maxParkingCarCount;
    public int MaxMovingCarCount => maxMovingCarCount;
    public RangedInt MaxNpcInCar => maxNpcInCar;
    public int MaxNpcCount => maxNpcCount;
    public int MaxPseudoActivityWeight => maxPseudoActivityWeight;
    public int MinRequiredSystemMemoryMB => minRequiredSystemMemoryInMB;
    public bool SpawnAnimals => spawnAnimals;
    public bool UseLowWheelUpdate => useLowWheelUpdate;
    public bool HQVisual => hqVisual;
    public bool FarCustomLod => farCustomLod;
    public int MaxSpawnNPC => maxSpawnNPC;
    public int MaxSpawnVehicle => maxSpawnVehicle;
    public int MaxSpawnPDO => maxSpawnPdo;
    public int MaxSpawnStatic => maxSpawnStatic;
    public int MaxPhysicsObjectCount => maxPhysicsObjectCount;
}
