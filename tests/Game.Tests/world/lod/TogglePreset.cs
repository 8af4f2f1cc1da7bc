using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Tests.Support;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.World.Lod;

/// <summary>A quality preset whose far LOD, animals and instancing the test switches; everything else answers its neutral value.</summary>
public sealed class TogglePreset : Component, IQualityManager
{
    public bool FarLod = true;
    public bool Animals = true;
    public bool Instancing = true;
    private readonly EventController<QualityChangeEvent, QualityChangeEventParametrs> events = new(null, false);

    /// <summary>Tells the listeners the preset changed.</summary>
    public void Change() => events.RaiseEvent<QualityChangeEvent>(default);

    public int GetMaxNpcCount() => 30;
    public int GetMinGuardCount() => 4;
    public int GetConfigsCount() => default;
    public int GetCurrentConfigIndex() => default;
    public List<string> GetAvailableConfigsLocalizationKeys() => [];
    public void SetConfig(int index) { }
    /// <summary>How often the automatic choice was asked for.</summary>
    public int Calculated;
    public void CalculateAndSetConfig() => Calculated++;
    public float GetMaxFarClipPlane() => 1000f;
    public float GetLodCameraMaxFarClipPlane() => 3000f;
    public string GetCurrentQualityAnalyticId() => "test";
    public int GetMaxParkingCarCount() => default;
    public int GetMaxMovingCarCount() => default;
    public RangedInt GetMaxNpcInCar() => default;
    public bool IsConfigAvailable(int index) => default;
    public bool IsAnimalsSpawnEnabled() => Animals;
    public bool UseLowWheelUpdateEnabled() => default;
    public bool InstancingGPUSupport() => Instancing;
    public bool IsHQVisualEnable() => default;
    public bool IsFarCustomLodEnabled() => FarLod;
    public int GetMaxPseudoActivityWeight() => default;
    public int GetMaxSpawnNPC() => default;
    public int GetMaxSpawnVehicle() => default;
    public int GetMaxSpawnPDO() => default;
    public int GetMaxSpawnStatic() => default;
    public int GetMaxPhysicsObjectCount() => default;
    public void AddListener<E>(Action<QualityChangeEventParametrs>? action, EventContextType eventContextType) where E : QualityChangeEvent => events.AddListener<E>(action, eventContextType);
    public void RemoveListener<E>(Action<QualityChangeEventParametrs>? action, EventContextType eventContextType) where E : QualityChangeEvent => events.RemoveListener<E>(action, eventContextType);
}
