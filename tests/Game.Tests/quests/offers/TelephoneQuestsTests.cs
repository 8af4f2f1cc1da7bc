using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Offers;

/// <summary>Telephone quests with the references the quest manager hands them: a recording quest manager, the scene manager's load event and a phone that keeps its calls.</summary>
public sealed class TelephoneQuestsTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private readonly PhoneLog phone = new();
    private readonly RecordingQuestManager quests;
    private readonly FakeLoadSceneManager scenes;

    public TelephoneQuestsTests()
    {
        var holder = new SceneObject("Services");
        quests = holder.AddComponent<RecordingQuestManager>();
        scenes = holder.AddComponent<FakeLoadSceneManager>();
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>"id:TRIGGER[:dependency][:quest it depends on]" with triggers s (start game) and c (complete quest).</summary>
    private static Quest Quest(string description)
    {
        var parts = description.Split(':');
        var quest = new Quest { questId = parts[0] };
        if (parts.Length > 1 && parts[1].Length > 0)
            quest.telephoneCallParameters.CallTriggers.Add(new CallTrigger
            {
                TriggerType = parts[1] == "s" ? CallTriggerType.StartGame : CallTriggerType.CompleteQuest,
                TriggerDependency = parts.Length > 2 && parts[2].Length > 0 ? parts[2] : "None",
                CallMessage = "Call " + parts[0],
            });
        if (parts.Length > 3) quest.questDependency.Add(new QuestDependency { Quest = parts[3] });
        return quest;
    }

    private TelephoneQuestsController Controller(string lines)
    {
        var list = new QuestLinesList();
        foreach (var line in lines.Split('|'))
        {
            var questLine = new QuestLine();
            questLine.SetQuests(line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Quest));
            list.QuestLines.Add(questLine);
        }
        return new TelephoneQuestsController(new QuestReferencesContainer { QuestManagerInstance = quests, PlayerPhoneManagerInstance = phone, LoadSceneManager = scenes }, list);
    }

    private void SceneLoaded() => scenes.Raise<LoadSceneEvent>(SceneType.Mission);

    public static TheoryData<string, string, string, string> Calls => new()
    {
        // lines, finished before the scene, what happens ("load", "end ID", "fail ID"), the calls' quests in order
        { "A:s B:s", "", "load load load", "A B" },
        { "A:s|B:s", "", "load", "A" },
        { "A: B:s C:s", "", "load", "B" },
        { "A:s B:s", "A", "load", "B" },
        { "A:c:Main/1", "", "end Main/1", "A" },
        { "A:c:Main/1", "", "fail Main/1", "A" },
        { "A:c:Main/1", "", "end main/1 load", "" },
        { "A:c:Main/1:Main/0", "", "end Main/1", "" },
        { "A:c:Main/1:Main/0", "Main/0", "end Main/1", "A" },
        { "A:s::Main/0", "", "load", "" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Triggers_give_one_call_per_event_in_line_and_quest_order_and_match_their_dependency_exactly(string lines, string finished,
        string events, string called)
    {
        quests.Finished.UnionWith(finished.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var controller = Controller(lines);
        var words = events.Split(' ');
        for (int i = 0; i < words.Length; i++)
        {
            if (words[i] == "load") SceneLoaded();
            else quests.RaiseQuestEnd(words[++i], words[i - 1] == "end");
        }
        Assert.Equal(called.Split(' ', StringSplitOptions.RemoveEmptyEntries), phone.Calls.Select(c => c.Description));
        Assert.All(phone.Calls, c => Assert.Equal("Call " + c.Description, c.Message));
        Assert.DoesNotContain(controller.AvailableQuests, q => phone.Calls.Any(c => c.Description == q.GetQuestId()));
    }

    [Fact]
    public void Answering_starts_the_quest_by_phone_and_answering_while_a_quest_runs_starts_nothing_and_it_is_not_called_again()
    {
        var controller = Controller("A:s B:s");
        SceneLoaded();
        phone.PickupPhone();
        Assert.Equal(["start A by phone"], quests.Roads);

        quests.QuestActive = true;
        SceneLoaded();
        phone.PickupPhone();
        Assert.Single(quests.Roads);
        Assert.Null(controller.CurrentCall);
        quests.QuestActive = false;
        SceneLoaded();
        SceneLoaded();
        Assert.Equal(2, phone.Calls.Count);
        Assert.Empty(controller.AvailableQuests);
    }

    [Fact]
    public void A_call_whose_quest_started_from_its_point_meanwhile_or_finished_is_no_longer_wanted()
    {
        Controller("A:s B:s");
        SceneLoaded();
        var call = phone.Calls[0];
        Assert.True(call.IsActual());
        quests.RunningQuestId = "A";
        Assert.False(call.IsActual());
        quests.RunningQuestId = string.Empty;
        quests.Finished.Add("A");
        Assert.False(call.IsActual());
    }

    [Fact]
    public void A_call_the_phone_refuses_leaves_the_quest_available()
    {
        var controller = Controller("A:s");
        phone.Disabled = true;
        SceneLoaded();
        Assert.Single(controller.AvailableQuests);
        phone.Disabled = false;
        SceneLoaded();
        Assert.Single(phone.Calls);
        Assert.Empty(controller.AvailableQuests);
    }
}
