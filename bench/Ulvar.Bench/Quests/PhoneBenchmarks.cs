using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Phone;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Bench.Progression;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Quests;

/// <summary>Relationship points as one item count; nothing else is asked of the store.</summary>
internal sealed class BenchPoints : Component, IStorageManager
{
    public int Points = 100;
    public int GetItemCount(string itemId) => Points;
    public void SetItemCount(string itemId, int newCount, CurrencyReason? reason) => Points = newCount;
    public bool IsItemBought(string itemId) => false;
    public bool IsItemUnlocked(string itemId) => false;
    public void UnlockItem(string itemId) { }
    public void SetRewardItemCount(string itemId, int count, string analyticsPlace) { }
    public bool EnoughGemToBuyItem(float moneyPrice, out int gemPrice)
    {
        gemPrice = 0;
        return false;
    }
    public void GetUIRewardItems(IReadOnlyList<Reward> rewards, List<RewardItem> items) { }
    public void ChangeItemCount(string itemId, int amount, CurrencyReason? reason) => Points += amount;
    public void GetAllItems(List<IInfo> items) { }
    public string GetAmmoTypeCartridge(string weaponId) => "";
    public bool ChangeAmmoWithAmmunitionBox(string ammoId, int maxAmmo) => false;
    public int Money => 0;
    public int Gems => 0;
    public int Lvl => 1;
    public int SkillPoints => 0;
    public int ExchangeRate => 1;
    public void AddListener<E>(Action<StorageEventParametrs>? action, EventContextType eventContextType) where E : StorageEvent { }
    public void RemoveListener<E>(Action<StorageEventParametrs>? action, EventContextType eventContextType) where E : StorageEvent { }
}

/// <summary>
/// The phone's frame with three calls waiting and one ringing; the relationship's once-a-second tick with five reached
/// stages of 16 dates (main quests finished, both kinds on offer); the relationship's frame without a tick. Targets:
/// ≤ 2 µs and 0 B; ≤ 20 µs; 0 B.
/// </summary>
[MemoryDiagnoser]
public class PhoneBenchmarks
{
    private EngineRuntime phoneRuntime = null!;
    private PlayerPhoneManager phone = null!;
    private EngineRuntime runtime = null!;
    private RelationshipsManagerGlobalProxy proxy = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        phoneRuntime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        phone = new SceneObject("Phone").AddComponent<PlayerPhoneManager>();
        // The ringing call never runs out, so every measured frame is a ringing one.
        phone.phoneCallingTime = float.MaxValue;
        phone.firstCallDelay = 0f;
        for (int i = 0; i < 4; i++) phone.TryAddIncomingCall(new IncomingCall(null, $"Caller {i}", _ => true, null, null, null, $"Call/{i}"));
        phone.Tick(0.02f);
        if (phone.CurrentCall is null || phone.WaitingCalls != 3) throw new InvalidOperationException("the phone is not ringing with three calls waiting");

        var stages = new List<RelationshipStage>();
        var finished = new HashSet<string>(StringComparer.Ordinal);
        int date = 0;
        for (int s = 0; s < 5; s++)
        {
            var stage = new RelationshipStage { RelationsipToUnlockThreshold = s * 10, QuestToUnlockId = $"Rel/Main{s}" };
            for (int d = 0; d < (s == 0 ? 4 : 3); d++, date++)
                stage.DateList.Add(new DateContainer { QuestId = $"Rel/Date{date}", DateType = d % 2 == 0 ? DateType.Regular : DateType.Superhero });
            stages.Add(stage);
            finished.Add(stage.QuestToUnlockId);
        }
        runtime = ProgressionBenchScene.Create(services =>
        {
            services.AddComponent<BenchPreferences>().SaveValue(GlobalQuestManager.FinishedQuestsKey, finished);
            services.AddComponent<BenchPoints>();
            services.AddComponent<GlobalQuestManager>().questLines = [];
            var relationship = services.AddComponent<RelationshipsManagerGlobalProxy>();
            relationship.stages = stages;
            relationship.relationshipId = "Currency/Relationship/Girl1";
        });
        proxy = (RelationshipsManagerGlobalProxy)ProgressionBenchScene.Bean<IRelationshipsManagerGlobalProxy>(runtime);
        proxy.SlowUpdate();
        if (!proxy.TryGetActiveQuest(out _, out _) || proxy.AvailableDates(DateType.Regular).Count != 10)
            throw new InvalidOperationException("the relationship offers no dates");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        phoneRuntime.Dispose();
    }

    [Benchmark(Description = "a phone frame with 3 calls waiting and one ringing")]
    public void PhoneFrame() => phone.Tick(0.02f);

    [Benchmark(Description = "the relationship's tick, 5 stages and 16 dates")]
    public void RelationshipTick() => proxy.SlowUpdate();

    [Benchmark(Description = "a frame of the relationship between ticks")]
    public void RelationshipFrame() => runtime.Step(0.02f);
}
