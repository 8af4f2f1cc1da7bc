using Brivok.Shaders;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>
/// The hour to give the sky when the quest ends; the reset also lets the day run on. The first hour of a quest is
/// kept, as the weather helper keeps the first weather: a second setting would otherwise hand back the first one's hour.
/// </summary>
public sealed class QuestSetDayTimeHelper : Helper
{
    private float dayTimeAfterQuest = -1f;

    public void SetDayTimeAfterQuest(float time)
    {
        if (dayTimeAfterQuest < 0f) dayTimeAfterQuest = time;
    }

    public float DayTimeAfterQuest => dayTimeAfterQuest;

    public override void ResetHelper()
    {
        float pending = dayTimeAfterQuest;
        // The next quest records its own first hour, sky or none.
        dayTimeAfterQuest = -1f;
        if (!EngineRuntime.HasCurrent) return;
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenes)
        {
            foreach (var sky in scene.FindComponents<TimeOfDaySky>(includeInactive: true))
            {
                // Only the first sky gets the hour.
                if (pending >= 0f)
                {
                    sky.hour = pending;
                    pending = -1f;
                }
                sky.progressTime = true;
            }
        }
    }
}
