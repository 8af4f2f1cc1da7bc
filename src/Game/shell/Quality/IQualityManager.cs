using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.Quality;

/// <summary>The quality presets: which one is in force, and the limits of the current one.</summary>
public interface IQualityManager : IBean, IEventController<QualityChangeEvent, QualityChangeEventParametrs>
{
    int GetConfigsCount();

    int GetCurrentConfigIndex();

    /// <summary>The title keys of the presets this device can use, in list order.</summary>
    List<string> GetAvailableConfigsLocalizationKeys();

    /// <summary>Applies and saves a preset; the current one again changes nothing.</summary>
    void SetConfig(int index);

    /// <summary>Chooses a preset from the device's memory and the measured frame rate.</summary>
    void CalculateAndSetConfig();

    float GetMaxFarClipPlane();

    float GetLodCameraMaxFarClipPlane();

    string GetCurrentQualityAnalyticId();

    int GetMaxParkingCarCount();

    int GetMaxMovingCarCount();

    RangedInt GetMaxNpcInCar();

    int GetMaxNpcCount();

    /// <summary>The fewest guards, the same for every preset.</summary>
    int GetMinGuardCount();

    /// <summary>Whether the device has the memory (and depth textures) the preset needs.</summary>
    bool IsConfigAvailable(int index);

    bool IsAnimalsSpawnEnabled();

    bool UseLowWheelUpdateEnabled();

    /// <summary>A device fact, not a preset value.</summary>
    bool InstancingGPUSupport();

    bool IsHQVisualEnable();

    bool IsFarCustomLodEnabled();

    int GetMaxPseudoActivityWeight();

    int GetMaxSpawnNPC();

    int GetMaxSpawnVehicle();

    int GetMaxSpawnPDO();

    int GetMaxSpawnStatic();

    int GetMaxPhysicsObjectCount();
}
