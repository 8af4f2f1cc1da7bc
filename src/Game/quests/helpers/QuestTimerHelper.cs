using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>
/// A quest countdown or count-up on the game clock; -1 while idle. A countdown with failing on fails the quest once,
/// "Time is over", and then rests at 0.
/// </summary>
public sealed class QuestTimerHelper : Helper
{
    public const string TimeIsOverReason = "Time is over";

    private float questTimer = -1f;
    private bool failIfOver;
    private bool isCountdownTimer = true;

    public void SetQuestTime(float value, bool failQuestIfOver, bool isCountdownTimer)
    {
        questTimer = value;
        failIfOver = failQuestIfOver;
        this.isCountdownTimer = isCountdownTimer;
    }

    public void StopTimer()
    {
        questTimer = -1f;
        isCountdownTimer = true;
    }

    public bool IsTimerActive() => questTimer > 0f || !isCountdownTimer;

    public bool GetQuestTimer(out float timeLeft)
    {
        timeLeft = questTimer;
        return IsTimerActive();
    }

    public override void UpdateProcess() => Step(Time.DeltaTime);

    /// <summary>One frame of <paramref name="dt"/> game seconds.</summary>
    public void Step(float dt)
    {
        if (questTimer > 0f)
        {
            if (!isCountdownTimer)
            {
                questTimer += dt;
                return;
            }
            questTimer -= dt;
            if (questTimer > 0f) return;
            questTimer = 0f;
            if (failIfOver) Need(QuestReferences?.QuestManagerInstance, "IQuestManager")?.FailCurrentQuest(TimeIsOverReason);
        }
        else if (!isCountdownTimer)
        {
            questTimer += dt;
        }
    }

    public override void ResetHelper()
    {
        questTimer = -1f;
        failIfOver = false;
        isCountdownTimer = true;
    }
}
