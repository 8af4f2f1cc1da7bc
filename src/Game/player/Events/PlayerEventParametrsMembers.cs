/*
 * Defines the payloads that PlayerEventParametrs carries. They are plain values, so a member the
 * raiser leaves unset reads as zero, false or null, and a listener should read just the member
 * that belongs to its event.
 */
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Player;

// The members of PlayerEventParametrs: small value records kept together, as they mean nothing alone.

public struct PresenterEventParametrs
{
    public IPlayerPresenter? NewPresenter;
    public float ModelHeight;
}

public struct HPEventParametrs
{
    public float CurrentHP;
    public float MaxHP;
}

public struct StaminaEventParametrs
{
    public float CurrentStamina;
    public float CurrentMaxStamina;
    public bool IsExhausted;
}

public struct BreathEventParameters
{
    public float CurrentBreath;
    public float CurrentMaxBreath;
    public bool IsChoked;
    public WaterInteractionType WaterInteractionType;
}

public struct ArmorEventParametrs
{
    public float CurrentArmor;
}

public struct MuzzleEventParametrs
{
    public Transform? NewMuzzle;
}

public struct LevelEventParametrs
{
    public int PrevLevel;
    public int NewLevel;
}

/// <summary>
/// Carries no data: ExpManager raises PlayerAddExpEvent with default parameters, and a listener
/// gets the total from GetCurrentExp.
/// </summary>
public struct ExpEventParametrs;

public struct VehicleEventParameters
{
    public float CurrentVehicleHP;
    public float MaxVehicleHP;
    public bool IsInCar;
}

public struct SpawnLevelUpParameters
{
    public int NewLevel;
}
