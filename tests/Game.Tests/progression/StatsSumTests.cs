using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Buffs;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Brivok.Ulvar.Global.MainThread;
using Brivok.Ulvar.Global.Skills;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Tests.Content.Persistence;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Application;
using Ulvar.Engine.Storage;
using GameTimeManager = Brivok.Ulvar.Global.TimeManager.TimeManager;

namespace Brivok.Ulvar.Tests.Progression;

/// <summary>
/// The sum rule on a small catalogue the shipped data has no case for: a curve that starts above 0, a suit with
/// two upgrades of one stat and two buffs on the same stat.
/// </summary>
public sealed class StatsSumTests : IDisposable
{
    private static readonly Type[] Services =
    [
        typeof(MainThreadExecutor), typeof(ExternalThreadExecuter), typeof(CryptographyManager), typeof(SerializationKeyBuilder),
        typeof(JSONSerializer), typeof(PreferenceManager), typeof(DatabaseManager), typeof(RecordingAnalyticsManager),
        typeof(FakeLoadSceneManager), typeof(SlotsManager), typeof(GameTimeManager), typeof(DisabledAdsManager),
        typeof(SkillManager), typeof(BuffManager), typeof(StatsManager),
    ];

    private static readonly (string File, string Json)[] Overrides =
    [
        ("databases/StatTypeDatabase.json", """
        {"database": "StatTypeDatabase", "entities": [
          {"statName": "Stat/MaxHP", "valueCurve": {"Keys": [{"Time": 2, "Value": 100, "InTangent": 50, "OutTangent": 50}, {"Time": 6, "Value": 300, "InTangent": 50, "OutTangent": 50}]}},
          {"statName": "Stat/Effect/RunSpeed", "valueCurve": {"Keys": [{"Time": 0, "Value": 1, "InTangent": 0.1, "OutTangent": 0.1}, {"Time": 10, "Value": 2, "InTangent": 0.1, "OutTangent": 0.1}]}}
        ]}
        """),
        ("databases/BuffDatabase.json", """
        {"database": "BuffDatabase", "entities": [
          {"buffName": "Buff/Sprinter", "buffSituationType": "Sprinter", "statsUpgrade": [{"statName": "Stat/Effect/RunSpeed", "modifier": 1}]},
          {"buffName": "Buff/ExplosionResist", "buffSituationType": "ExplosionResist", "statsUpgrade": [{"statName": "Stat/Effect/RunSpeed", "modifier": 2.5}]}
        ]}
        """),
    ];

    private const string SkinA = "{\"clothesName\": \"Clothes/Body/Skin1\", \"occupiedSlots\": [\"Body\"]}";
    private const string SkinAWithUpgrades =
        "{\"clothesName\": \"Clothes/Body/Skin1\", \"occupiedSlots\": [\"Body\"], \"statsUpgrade\": [{\"statName\": \"Stat/MaxHP\", \"modifier\": 1}, {\"statName\": \"Stat/MaxHP\", \"modifier\": 0.5}]}";

    private readonly TempFolder folder = new("stats-sum");
    private readonly DiWorld world = new(development: true);
    private readonly PreferenceStore store;
    private GlobalContext? context;

    public StatsSumTests() => store = new PreferenceStore(folder.PathOf("prefs.json"));

    private GlobalContext Start(params Type[] left)
    {
        GlobalContext built = null!;
        world.Register("Global", _ =>
        {
            var beans = DiWorld.Beans("GlobalBeans", Services.Except(left).ToArray());
            var cipher = beans.GetComponent<CryptographyManager>()!;
            cipher.AesKeyHex = TestCipher.Key;
            cipher.IVKeyHex = TestCipher.Iv;
            beans.GetComponent<SerializationKeyBuilder>()!.Postfix = "keys";
            beans.GetComponent<PreferenceManager>()!.Store = store;
            var databases = beans.GetComponent<DatabaseManager>()!;
            foreach (var slot in DatabaseSlots.All)
            {
                if (DatabaseTypes.Find(slot.DatabaseClass) is { } type)
                    databases.SetDatabase((IInfoDatabase)Activator.CreateInstance(type)!);
            }
            // The fixture's suit gets two upgrades of one stat.
            var files = SlotsFixture.Files.Where(f => Overrides.All(o => o.File != f.File))
                .Select(f => f.File.EndsWith("ClothesDatabase.json", StringComparison.Ordinal) ? (f.File, f.Json.Replace(SkinA, SkinAWithUpgrades, StringComparison.Ordinal)) : f)
                .Concat(Overrides);
            foreach (var database in DatabaseLoader.LoadTexts(files.ToArray()))
                databases.SetDatabase(database);
            built = DiWorld.Context<GlobalContext>(beans);
        });
        world.Load("Global");
        Assert.Null(built.StartupFailure);
        return context = built;
    }

    public void Dispose()
    {
        world.Dispose();
        store.Dispose();
        folder.Dispose();
    }

    private IStatsManager Stats => (context ?? Start()).GetBean<IStatsManager>()!;

    private sealed class Recorder : ILogSink
    {
        public readonly List<string> Warnings = [];

        public void Write(LogLevel level, string message)
        {
            lock (Warnings)
            {
                if (level == LogLevel.Warning && message.StartsWith("StatsManager", StringComparison.Ordinal))
                    Warnings.Add(message);
            }
        }
    }

    [Fact]
    public void Without_the_buff_and_skill_services_the_stats_still_count_and_say_once_what_is_missing()
    {
        var log = new Recorder();
        EngineLog.AddSink(log);
        try
        {
            var started = Start(typeof(BuffManager), typeof(SkillManager));
            var slots = started.GetBean<ISlotsManager>()!;
            slots.EquipItem("Clothes/Body/Skin1");
            slots.EquipItem(StatTypes.MaxHP);
            Stats.RecalculateStats();

            Assert.Equal(175f, Stats.GetStatValue(StatTypes.MaxHP), 3);
            Assert.Single(log.Warnings, w => w.Contains("needs IBuffManager", StringComparison.Ordinal));
            Assert.Single(log.Warnings, w => w.Contains("needs ISkillManager", StringComparison.Ordinal));
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
    }

    [Fact]
    public void The_sum_starts_at_the_first_key_and_takes_every_upgrade_of_one_stat()
    {
        Assert.Equal(100f, Stats.GetStatValue(StatTypes.MaxHP), 3);
        Assert.Equal(1f, Stats.GetStatValue(StatTypes.RunSpeed), 4);

        // Both upgrades of the suit count: the curve at 2 + 1.5.
        context!.GetBean<ISlotsManager>()!.EquipItem("Clothes/Body/Skin1");
        Assert.Equal(175f, Stats.GetStatValue(StatTypes.MaxHP), 3);
    }

    [Fact]
    public void Two_buffs_on_one_stat_add_their_values()
    {
        var buffs = (context ?? Start()).GetBean<IBuffManager>()!;
        buffs.AddBuff("Buff/Sprinter", 60, BuffDurationType.ByUserPayStatus);
        Assert.Equal(1.1f, Stats.GetStatValue(StatTypes.RunSpeed), 4);
        buffs.AddBuff("Buff/ExplosionResist", 60, BuffDurationType.ByUserPayStatus);
        Assert.Equal(1.35f, Stats.GetStatValue(StatTypes.RunSpeed), 4);

        var pairs = new List<(string, float)>();
        buffs.GetAllActiveBuffs(pairs);
        Assert.Equal([(StatTypes.RunSpeed, 1f), (StatTypes.RunSpeed, 2.5f)], pairs);
    }
}
