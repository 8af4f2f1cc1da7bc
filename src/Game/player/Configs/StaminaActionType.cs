/*
 * Names the actions a StaminaCost can price; Sprint is 0, so a cost whose ActionType is never set
 * counts as Sprint.
 */
namespace Brivok.Ulvar.Mission;

/// <summary>Actions that cost stamina.</summary>
public enum StaminaActionType
{
    Sprint = 0,
    Jump = 10,
    FastSwimming = 30,
    Kick = 40,
    Rope = 50,
    FlySprint = 60,
    WallSprint = 61,
    EyeLaser = 70,
    Telekinesis = 80,
    ElectroStrike = 90,
    ExplosivePunch = 100,
    CarThrow = 105,
    StoneSpikesCast = 106,
    TransformerLaser = 110,
    TransformerMinigun = 111,
    TransformerRPG = 112,
}
