namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>What the player must do with a spawned NPC or vehicle of a gravity-gun stage.</summary>
public enum TargetType : byte
{
    None = 0,
    ToBeDestroy = 10,
    ReachSpace = 20,
    ReachSpaceFromTop = 22,
    ReachSpaceFromBottom = 24,
    PushFarAwayFromPlayer = 30,
    PullToPlayer = 40,
    ForGrab = 50,
}

/// <summary>Whose side a spawned vehicle is on.</summary>
public enum VehicleGroup
{
    None = 0,
    Player = 1,
    Enemy = 2,
}
