namespace Brivok.Ulvar.Mission.NPCShoot;

/// <summary>What a line-of-sight ray from a shooter met first.</summary>
public enum VisionResult
{
    NotInVision = 0,
    InVision = 1,
    SeeYourself = 2,
}
