namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>One operation on a boss's protection field.</summary>
public enum ChangeFieldSetting
{
    Create = 0,
    ChangeRadius = 1,
    Recover = 2,
    SetUndestructable = 3,
    SetDestructable = 4,
    Destroy = 5,
    SetPenetrable = 6,
    SetImpenetrable = 7,
}
