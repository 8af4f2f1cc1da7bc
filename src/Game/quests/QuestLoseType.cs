namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>The reasons a quest fails with, shown translated on the lose screen; <see cref="None"/> shows none.</summary>
public static class QuestLoseType
{
    public const string None = "";
    public const string YouDied = "You died";
    public const string YouArrested = "You arrested";
    public const string OutOfTheQuestZone = "Out of the quest zone";
    public const string YouHaveBeenSpotted = "You have been spotted";
    public const string GetOutFromCar = "Get out from car";
    public const string SpyingTargetDamaged = "Spying target damaged by you";
    public const string TimeIsOver = "Time is over";
    public const string QuestCarWasDestroyed = "Quest car was destroyed";
    public const string YouDestroyedEnemyChasingCar = "You destroyed enemy chasing car";
    public const string EnemyTooClose = "Enemy too close";
    public const string OutOfRangeToSpyingTarget = "Out of acceptable range to spying target";
    public const string TargetsDestroyedInUnacceptableWay = "Some targets destroyed in unacceptable way";
    public const string YourCarDrowned = "Your car drowned";
    public const string TooMuchTimeOutOfCar = "Too much time out of car";
    public const string RacerDied = "Racer died";
    public const string YouDidNotArriveFirst = "You didn't arrive first";
    public const string SpyingTargetWasDestroyed = "Spying target was destroyed";
    public const string VipIsDead = "VIP is dead";
    public const string DeduruvIsDown = "Deduruv's down";
    public const string GrandmaDied = "Grandmadied";
    public const string Test = "Test";
}
