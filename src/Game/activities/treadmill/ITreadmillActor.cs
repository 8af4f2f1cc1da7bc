namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.TrainerTreadmill;

/// <summary>The treadmill's activity actor.</summary>
public interface ITreadmillActor : IAdditionalActivityActor<ITreadmillObject, TreadmillParameters>;

/// <summary>Where a run stands.</summary>
public enum TreadmillActorState
{
    None = 0,
    Enter = 1,
    Begin = 2,
    Progress = 3,
    End = 4,
}
