using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Quality;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Npc;

/// <summary>
/// The quality preset of a street holding the whole population: the walkers' and the NPCs' managers make their bodies
/// and props ahead for its crowd, as the city's preset has them do. Only the crowd's two limits are ever asked.
/// </summary>
public sealed class StreetPreset : Component, IQualityManager
{
    // One above everyone in the scene: a full street takes its unseen walkers off, and the game's condition service
    // counts it full at the maximum.
    public int GetMaxNpcCount() => PopulationBenchmarks.Npcs + PopulationBenchmarks.Walkers + 1;

    public int GetMinGuardCount() => QualityManager.MinGuardCount;

    public int GetConfigsCount() => throw new NotSupportedException();
    public int GetCurrentConfigIndex() => throw new NotSupportedException();
    public List<string> GetAvailableConfigsLocalizationKeys() => throw new NotSupportedException();
    public void SetConfig(int index) => throw new NotSupportedException();
    public void CalculateAndSetConfig() => throw new NotSupportedException();
    public float GetMaxFarClipPlane() => throw new NotSupportedException();
    public float GetLodCameraMaxFarClipPlane() => throw new NotSupportedException();
    public string GetCurrentQualityAnalyticId() => throw new NotSupportedException();
    public int GetMaxParkingCarCount() => throw new NotSupportedException();
    public int GetMaxMovingCarCount() => throw new NotSupportedException();
    public RangedInt GetMaxNpcInCar() => throw new NotSupportedException();
    public bool IsConfigAvailable(int index) => throw new NotSupportedException();
    public bool IsAnimalsSpawnEnabled() => throw new NotSupportedException();
    public bool UseLowWheelUpdateEnabled() => throw new NotSupportedException();
    public bool InstancingGPUSupport() => throw new NotSupportedException();
    public bool IsHQVisualEnable() => throw new NotSupportedException();
    public bool IsFarCustomLodEnabled() => throw new NotSupportedException();
    public int GetMaxPseudoActivityWeight() => throw new NotSupportedException();
    public int GetMaxSpawnNPC() => throw new NotSupportedException();
    public int GetMaxSpawnVehicle() => throw new NotSupportedException();
    public int GetMaxSpawnPDO() => throw new NotSupportedException();
    public int GetMaxSpawnStatic() => throw new NotSupportedException();
    public int GetMaxPhysicsObjectCount() => throw new NotSupportedException();
    public void AddListener<E>(Action<QualityChangeEventParametrs>? action, EventContextType eventContextType) where E : QualityChangeEvent => throw new NotSupportedException();
    public void RemoveListener<E>(Action<QualityChangeEventParametrs>? action, EventContextType eventContextType) where E : QualityChangeEvent => throw new NotSupportedException();
}
