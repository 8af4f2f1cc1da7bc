namespace Brivok.Ulvar.Mission;

/// <summary>A vehicle's runtime state as its manager reports it.</summary>
public struct VehicleRuntimeData
{
    public VehiclePrototype Prototype;
    public float CurrentHP;
    public float MaxHp;
    public bool IsAlive;
}
