/*
 * Checks that preference values saved in one run of the game come back in the next, and what
 * happens when a save overlaps an autosave, a flush fails, the key is wrong or the file is
 * damaged. A SaveWorld stands for one process, so opening a second one on the same folder plays a
 * restart. An autosave pass moves through queues that run only when a test drains them: the worker
 * serialises, the main thread stores, and the worker then flushes. Draining them one at a time
 * puts a change exactly between two stages. EmergencySave needs no draining and writes during the
 * call.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Storage;
using Ulvar.Tests.Shared;

namespace Brivok.Ulvar.Tests.Content.Persistence;

/// <summary>
/// xUnit makes a new instance for each test, so each one starts with an empty folder and no save
/// file.
/// </summary>
public class PreferenceManagerTests : IDisposable
{
    /// <summary>
    /// Successive worlds in a test share this folder, which is how the second sees what the first
    /// left on disk.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Builds fresh components each time, so nothing in memory passes from one world to the next. A
    /// test must dispose the first world before it opens another on the same file.
    /// </summary>
    private SaveWorld Open(string key = TestCipher.Key, string prefix = "", bool start = true) =>
        new(folder.Path, key, prefix, start: start);

    [Fact]
    public void EveryKindSurvivesARestart()
    {
        var date = new DateTime(2025, 3, 1, 8, 30, 0, DateTimeKind.Utc);
        using (var world = Open())
        {
            var p = world.Prefs;
            p.SaveValue("int", 42);
            p.SaveValue("float", 2.5f);
            p.SaveValue("bool", true);
            p.SaveValue("string", "Ulvar");
            p.SaveValue("enum", SavedMood.Angry);
            p.SaveValue("date", date);
            p.SaveValue("vector", new Vector3(1f, 2f, 3f));
            p.SaveValue("list", new List<int> { 3, 1, 2 });
            p.SaveValue("set", new HashSet<string> { "a" });
            p.SaveValue("dict", new Dictionary<string, int> { ["Currency/Money"] = 100 });
            p.SaveValue("record", new SavedRecord { Name = "r", Level = 2 });
            // Without this the values would be held only in the first world's memory, since no
            // autosave stage is run here.
            p.EmergencySave();
        }

        using (var world = Open())
        {
            var p = world.Prefs;
            // Each default below differs from the saved value, so a lost key fails its assertion
            // instead of passing on the fallback.
            Assert.Equal(42, p.LoadValue("int", 0));
            Assert.Equal(2.5f, p.LoadValue("float", 0f));
            Assert.True(p.LoadValue("bool", false));
            Assert.Equal("Ulvar", p.LoadValue("string", ""));
            Assert.Equal(SavedMood.Angry, p.LoadValue("enum", SavedMood.Calm));
            Assert.Equal(date, p.LoadValue("date", default(DateTime)));
            Assert.Equal(new Vector3(1f, 2f, 3f), p.LoadValue("vector", Vector3.Zero));
            Assert.Equal(new List<int> { 3, 1, 2 }, p.LoadValue("list", new List<int>()));
            Assert.Equal(new HashSet<string> { "a" }, p.LoadValue("set", new HashSet<string>()));
            Assert.Equal(100, p.LoadValue("dict", new Dictionary<string, int>())["Currency/Money"]);
            Assert.Equal(2, p.LoadValue<SavedRecord?>("record", null)!.Level);
            // Reading stored values must not mark them for writing. Only a default handed out for
            // an absent key becomes pending.
            Assert.Equal(0, world.Prefs.PendingCount);
        }
    }

    [Fact]
    public void StoredValuesHaveTheTypedShapeUnderPrefixedKeys()
    {
        // The prefix goes before each stored key and before the index name: "a" becomes "p_a" and
        // the index "keys" becomes "p_keys".
        using var world = Open(prefix: "p_");
        world.Prefs.SaveValue("a", 5);
        world.Prefs.SaveValue("b", new Dictionary<string, int> { ["x"] = 1 });
        world.Prefs.EmergencySave();

        var five = JsonDocument.Parse(world.StoredJson("p_a")!).RootElement;
        Assert.Equal(5, five.GetProperty("$content").GetInt32());
        Assert.Equal("int", five.GetProperty("$type").GetString());
        // A dictionary's entries sit directly beside "$type", while scalars and lists put their
        // content under "$content".
        Assert.Equal("{\"$type\":\"Dictionary<string,int>\",\"x\":1}", world.StoredJson("p_b"));
        // The index lists the names as the game uses them, without the prefix, in the order they
        // were first saved.
        Assert.Equal("{\"$type\":\"List<string>\",\"$content\":[\"a\",\"b\"]}", world.StoredJson("p_keys"));
        Assert.False(world.Store.HasKey("a"));
    }

    [Fact]
    public void AnotherStoredTypeReadsAsTheDefaultAndIsLeftAlone()
    {
        using (var world = Open())
        {
            // The L suffix matters: the value is stored as "long", so the int read below meets
            // another type.
            world.Prefs.SaveValue("big", 7L);
            world.Prefs.EmergencySave();
        }
        using (var world = Open())
        {
            // The default -1 makes the request an int, and a stored long does not match it, so the
            // result is -1 and not 7.
            Assert.Equal(-1, world.Prefs.LoadValue("big", -1));
            // A pending default would replace the stored 7 at the next save, so a mismatched read
            // must leave the key unmarked.
            Assert.False(world.Prefs.IsPending("big"));
            Assert.Equal(7L, world.Prefs.LoadValue("big", 0L));
            // With no default to compare, scalars convert.
            Assert.Equal(7, world.Prefs.LoadValue<int?>("big", null));
            Assert.Equal("7", world.Prefs.LoadValue<string?>("big", null));
            // A number has no conversion to a list, and this throws instead of quietly returning
            // null.
            Assert.Throws<InvalidCastException>(() => world.Prefs.LoadValue<List<int>?>("big", null));
            world.Prefs.EmergencySave();
            Assert.Equal("{\"$type\":\"long\",\"$content\":7}", world.StoredJson("big"));
        }
    }

    [Fact]
    public void FirstStartReadsDefaultsAndTheFirstPassWritesThePrimitiveOnes()
    {
        using var world = Open();
        // The key is absent, so the default is returned and also kept as a pending value, as
        // though it had been saved.
        Assert.Equal(3, world.Prefs.LoadValue("lives", 3));
        Assert.Equal(new List<int>(), world.Prefs.LoadValue("list", new List<int>()));
        Assert.True(world.Prefs.IsPending("lives"));

        world.Runtime.Step(0.1f); // the first tick runs the pass
        // The tick only queues the pass; nothing is serialised until the worker is drained.
        Assert.Single(world.Worker.Tasks);
        world.FinishPasses();

        Assert.Equal("{\"$type\":\"int\",\"$content\":3}", world.StoredJson("lives"));
        // The autosave writes the int but passes over the list, which stays pending for a full
        // save. The index names it already, so an indexed key may have no stored value yet.
        Assert.Null(world.StoredJson("list"));
        Assert.Contains("\"list\"", world.StoredJson("keys"));
        Assert.False(world.Prefs.IsPending("lives"));
        Assert.True(world.Prefs.IsPending("list"));
        Assert.False(world.Store.HasUnsavedChanges); // flushed
    }

    [Fact]
    public void AutosaveFollowsScaledTimeEvery30Seconds()
    {
        using var world = Open();
        world.Runtime.Step(0.1f);
        // Finishes the pass of the first tick, so that a task seen later can only come from the
        // 30-second interval.
        world.FinishPasses();
        world.Runtime.Time.TimeScale = 0f;
        // 100 seconds of real time go by, but at time scale 0 the autosave clock does not move.
        world.Runtime.StepSeconds(100f, 0.25f);
        Assert.Empty(world.Worker.Tasks);

        world.Runtime.Time.TimeScale = 1f;
        // 29.5 scaled seconds fall just short of the interval, and the further second brings the
        // total to 30.5. The half second on either side keeps the test clear of rounding in the
        // steps.
        world.Runtime.StepSeconds(29.5f, 0.25f);
        Assert.Empty(world.Worker.Tasks);
        world.Runtime.StepSeconds(1f, 0.25f);
        Assert.Single(world.Worker.Tasks);
    }

    [Fact]
    public void AValueSavedAgainDuringAPassStaysPending()
    {
        using var world = Open();
        world.Prefs.SaveValue("coins", 1);
        world.Runtime.Step(0.1f);
        // Serialises 1 and queues the storing step, so the save of 2 below arrives while the pass
        // is half done.
        world.Worker.RunAll();
        world.Prefs.SaveValue("coins", 2);
        world.MainThread.RunAll();
        world.Worker.RunAll();

        // The pass stores the text it serialised, not the current value. The key must then stay
        // pending, or 2 would never reach the disk.
        Assert.Equal("{\"$type\":\"int\",\"$content\":1}", world.StoredJson("coins"));
        Assert.True(world.Prefs.IsPending("coins"));

        // 31 seconds take the clock past the 30-second interval, so a second pass starts and picks
        // up the 2.
        world.Runtime.StepSeconds(31f, 0.25f);
        world.FinishPasses();
        Assert.Equal("{\"$type\":\"int\",\"$content\":2}", world.StoredJson("coins"));
        Assert.False(world.Prefs.IsPending("coins"));
    }

    [Fact]
    public void AScalarSavedAgainWhileThePassSerialisesItStaysPendingAndReachesTheDisk()
    {
        // The tutorial flag: read once with its default, then set while the first pass is on its way.
        using var world = Open();
        world.Prefs.SaveValue("passed", false);
        world.Runtime.Step(0.1f);
        world.Worker.RunAll(); // serialised false
        world.Prefs.SaveValue("passed", true);
        // The storing step finishes with the older false. It has to notice that the value changed
        // after serialisation and keep the key pending.
        world.FinishPasses();

        Assert.Equal("{\"$type\":\"bool\",\"$content\":false}", world.StoredJson("passed"));
        Assert.True(world.Prefs.IsPending("passed"), "the pass took the newer value for the one it wrote");
        world.Prefs.EmergencySave();
        Assert.Equal("{\"$type\":\"bool\",\"$content\":true}", world.StoredJson("passed"));
    }

    [Fact]
    public void AValueTypeSavedAgainMakesNoGarbageAndReadsAsTheLastOneSaved()
    {
        using var world = Open();
        // The first save creates the entry and may allocate. It stays outside the measurement,
        // which covers only repeated saves under a known key.
        world.Prefs.SaveValue("at", Vector3.Zero);
        float x = 0f;
        // Each call increments x, so each save brings a new value. The lambda may run several
        // times, and x then holds whatever the last run saved, which the next assertion relies on.
        Assert.Equal(0, Allocations.Fewest(() => world.Prefs.SaveValue("at", new Vector3(++x, 0f, 0f))));
        Assert.Equal(new Vector3(x, 0f, 0f), world.Prefs.LoadValue("at", Vector3.Zero));
        Assert.True(world.Prefs.IsPending("at"));
    }

    [Fact]
    public void EmergencySaveBetweenWorkerAndFinishingStepsWinsOverThePass()
    {
        using var world = Open();
        world.Prefs.SaveValue("coins", 1);
        world.Runtime.Step(0.1f);
        world.Worker.RunAll(); // serialised 1; finishing step queued
        world.Prefs.SaveValue("coins", 2);
        // Writes 2 while the storing step for 1 is still queued. That step must then do nothing,
        // or the older 1 would replace the newer value.
        world.Prefs.EmergencySave();
        world.MainThread.RunAll();
        world.Worker.RunAll();

        Assert.Equal("{\"$type\":\"int\",\"$content\":2}", world.StoredJson("coins"));
        Assert.Equal(0, world.Prefs.PendingCount);

        // A pass cancelled before its worker step writes nothing either.
        world.Prefs.SaveValue("coins", 3);
        // Lets the interval elapse so that a new pass is queued, but leaves its worker task unrun.
        world.Runtime.StepSeconds(31f, 0.25f);
        world.Prefs.EmergencySave();
        // This value shows whether the cancelled pass still works: if its task stored anything or
        // cleared the pending mark, one of the two assertions below would fail.
        world.Prefs.SaveValue("coins", 4);
        world.FinishPasses();
        Assert.Equal("{\"$type\":\"int\",\"$content\":3}", world.StoredJson("coins"));
        Assert.True(world.Prefs.IsPending("coins"));
    }

    [Fact]
    public void AListChangedInPlaceIsWrittenOnlyWhileItsKeyIsPending()
    {
        using var world = Open();
        var list = new List<int> { 1 };
        // The manager keeps the list itself and serialises it when saving, so the element added
        // next is written too.
        world.Prefs.SaveValue("list", list);
        list.Add(2);
        world.Prefs.EmergencySave();
        Assert.Equal("{\"$type\":\"List<int>\",\"$content\":[1,2]}", world.StoredJson("list"));

        // The key is no longer pending, so this change goes unnoticed. Code that alters a saved
        // list in place must call SaveValue again to have it written.
        list.Add(3);
        world.Prefs.EmergencySave();
        Assert.Equal("{\"$type\":\"List<int>\",\"$content\":[1,2]}", world.StoredJson("list"));
    }

    [Fact]
    public void FocusLossAndQuitRunTheFullSaveEvenInPause()
    {
        using var world = Open();
        world.Runtime.Time.TimeScale = 0f;
        // A list is passed over by the autosave, so finding it stored shows that losing focus ran
        // a full save.
        world.Prefs.SaveValue("list", new List<string> { "x" });
        world.Runtime.SetFocus(false);
        Assert.NotNull(world.StoredJson("list"));
        Assert.False(world.Store.HasUnsavedChanges);

        // Focus returns before the next value is saved, so only the quit notification can write
        // "quit".
        world.Runtime.SetFocus(true);
        world.Prefs.SaveValue("quit", true);
        world.Runtime.NotifyQuit();
        // A separate store reads the file itself, which shows that the value was flushed and is
        // not just held in the first store's memory.
        using var reread = new PreferenceStore(world.Store.FilePath);
        Assert.True(reread.HasKey("quit"));
    }

    [Fact]
    public void PendingValuesAreFullySavedEveryTwoMinutesOfRealTime()
    {
        using var world = Open();
        // With scaled time stopped the 30-second interval cannot elapse, so the write below has to
        // come from the real-time limit.
        world.Runtime.Time.TimeScale = 0f;
        world.Prefs.SaveValue("record", new SavedRecord { Name = "n" });
        world.Runtime.StepSeconds(119f, 0.25f);
        Assert.Null(world.StoredJson("record"));
        // Brings the total from 119 to 121 seconds, past the limit of 120.
        world.Runtime.StepSeconds(2f, 0.25f);
        Assert.NotNull(world.StoredJson("record"));
        Assert.Equal(0, world.Prefs.PendingCount);
    }

    [Fact]
    public void AfterDestructionPassesDoNothingButEmergencySaveStillWrites()
    {
        var world = Open();
        try
        {
            world.Prefs.SaveValue("coins", 5);
            // Queues a pass before the component is destroyed, so that its task is run on a
            // destroyed manager.
            world.Runtime.Step(0.1f);
            EngineObject.DestroyImmediate(world.Prefs);
            world.FinishPasses();
            Assert.Null(world.StoredJson("coins"));

            // The .NET object outlives its engine destruction and still holds the pending value,
            // so a last save can write it.
            world.Prefs.EmergencySave();
            Assert.Equal("{\"$type\":\"int\",\"$content\":5}", world.StoredJson("coins"));
        }
        finally
        {
            world.Dispose();
        }
    }

    [Fact]
    public void AKeyListedTwiceLoadsOnce()
    {
        using (var world = Open())
        {
            world.Prefs.SaveValue("a", 1);
            world.Prefs.EmergencySave();
            // Puts a duplicated index straight into the store, enciphered under the right key so
            // that it reads as a proper one.
            world.Store.SetString("keys", world.Cipher.Encrypt("{\"$type\":\"List<string>\",\"$content\":[\"a\",\"a\"]}"));
            world.Store.DeleteKey("keys#check"); // as a save from before the check
            world.Store.Save();
        }
        using (var world = Open())
        {
            Assert.Equal(1, world.Prefs.LoadValue("a", 0));
            // The duplicate is dropped on loading, and a full save rewrites the index even though
            // this run saved no value of its own.
            world.Prefs.EmergencySave();
            Assert.Equal("{\"$type\":\"List<string>\",\"$content\":[\"a\"]}", world.StoredJson("keys"));
        }
    }

    [Fact]
    public void AForeignTypeLoadsAsAbsentWithoutBeingMadeAndIsKept()
    {
        string stored;
        using (var world = Open())
        {
            world.Prefs.SaveValue("canary", 1);
            world.Prefs.EmergencySave();
            // The text deciphers and parses correctly; only the type it names is not allowed. A
            // loader that made types by name would run the constructor, which counts its calls.
            stored = world.Cipher.Encrypt("{\"$type\":\"Brivok.Ulvar.Tests.Content.Persistence.ForeignCanary\",\"Value\":9}");
            world.Store.SetString("canary", stored);
            world.Store.Save();
        }
        // Another test in this class also creates a ForeignCanary, but xUnit runs the tests of one
        // class in turn, so the count cannot move for that reason here.
        int before = Volatile.Read(ref ForeignCanary.Created);
        // The problem list is shared by the whole process. Its count is taken before opening so
        // that only later entries are looked at, and the file path then picks out those of this
        // save.
        long problems = StorageProblems.Count;
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            using var world = Open();
            Assert.Equal(Volatile.Read(ref ForeignCanary.Created), before);
            Assert.Equal(4, world.Prefs.LoadValue("canary", 4));
            world.Prefs.EmergencySave();
            // The default 4 takes over the key, while the original text is kept unchanged under
            // the key with "#unreadable" added.
            Assert.Equal(stored, world.Store.GetString("canary#unreadable"));
            Assert.True(log.Contains(LogLevel.Warning, "'canary' could not be read"));
            // The player is told which value starts afresh, not only the log.
            var problem = Assert.Single(StorageProblems.Since(ref problems), p => p.Cause.StartsWith(world.Store.FilePath, StringComparison.Ordinal));
            Assert.Equal(StorageProblemKind.StartedAfresh, problem.Kind);
            Assert.Contains("'canary'", problem.Text);
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
    }

    // The consent scene keeps its flags as raw numbers in the same file, one under the name of the in-game policy
    // flag. Writing the game's value of that name over it would lose the acceptance and ask again at every start.
    [Fact]
    public void ARawNumberUnderASavedValuesNameStaysThroughTheAutosaveAndAFullSave()
    {
        using (var world = Open())
        {
            // Raw numbers are written through the store, without cipher or "$type", so they are
            // not values the manager can read.
            world.Store.SetInt("PrivacyPolicyAcceptedKey", 1);
            world.Store.SetFloat("volume", 0.5f);
            // Read with a default, which is then pending, as the ad manager reads it.
            Assert.False(world.Prefs.LoadValue("PrivacyPolicyAcceptedKey", false));
            world.Prefs.SaveValue("volume", 0.8f);
            world.Prefs.SaveValue("coins", 7);
            world.Runtime.Step(0.02f);
            world.FinishPasses();
            // The pass skips the two names that hold raw numbers and still writes "coins", so one
            // such entry does not stop the others.
            Assert.Equal(1, world.Store.GetInt("PrivacyPolicyAcceptedKey"));
            Assert.Equal(0.5f, world.Store.GetFloat("volume"));
            Assert.Equal("{\"$type\":\"int\",\"$content\":7}", world.StoredJson("coins"));

            world.Prefs.SaveValue("PrivacyPolicyAcceptedKey", true);
            world.Prefs.EmergencySave();
            Assert.Equal(1, world.Store.GetInt("PrivacyPolicyAcceptedKey"));
            Assert.Equal(0.5f, world.Store.GetFloat("volume"));
            // Not left pending for ever; the run keeps its own value.
            Assert.False(world.Prefs.IsPending("PrivacyPolicyAcceptedKey"));
            Assert.True(world.Prefs.LoadValue("PrivacyPolicyAcceptedKey", false));
        }
        using (var world = Open())
        {
            Assert.Equal(1, world.Store.GetInt("PrivacyPolicyAcceptedKey"));
            // The true saved in the first run lived only in its memory. The raw 1 does not count
            // as a saved value, so the new run gets the default again.
            Assert.False(world.Prefs.LoadValue("PrivacyPolicyAcceptedKey", false));
            Assert.Equal(7, world.Prefs.LoadValue("coins", 0));
        }
    }

    [Fact]
    public void AWrongKeyWipesNothing()
    {
        using (var world = Open())
        {
            world.Prefs.SaveValue("coins", 500);
            world.Prefs.SaveValue("unlocked", new List<string> { "car" });
            world.Prefs.EmergencySave();
        }
        string coins, index;
        using (var world = Open(TestCipher.OtherKey))
        {
            // Takes the enciphered text from the file before this world saves, to compare with the
            // copy set aside later.
            coins = new PreferenceStore(world.Store.FilePath).GetString("coins");
            // The index is set aside on opening, before any save, because it cannot be deciphered
            // under this key.
            index = world.Store.GetString("keys#unreadable");
            Assert.NotEqual("", index);
            // The game starts fresh and writes its defaults over the old keys...
            Assert.Equal(0, world.Prefs.LoadValue("coins", 0));
            world.Prefs.SaveValue("unlocked", new List<string>());
            world.Prefs.EmergencySave();
            // ...but only after keeping the old texts aside, although the unreadable index did not name them.
            Assert.Equal(coins, world.Store.GetString("coins#unreadable"));
            Assert.NotEqual("", world.Store.GetString("unlocked#unreadable"));
        }
        // Back on the right key, a kept text deciphers to the lost value.
        using (var world = Open())
        {
            Assert.Equal("{\"$type\":\"int\",\"$content\":500}", world.Cipher.Decrypt(world.Store.GetString("coins#unreadable")));
            Assert.Contains("\"coins\"", world.Cipher.Decrypt(world.Store.GetString("keys#unreadable")));
        }
    }

    [Fact]
    public void AValueTheWriterCannotRepresentIsRefusedAtOnceAndTheNextFullSaveSucceeds()
    {
        using var world = Open();
        world.Prefs.SaveValue("good", new List<int> { 1 });
        // The refusal comes from SaveValue itself, where the key and type are known. If the value
        // became pending, each later full save would meet it again.
        var error = Assert.Throws<ArgumentException>(() => world.Prefs.SaveValue("q", new Queue<int>()));
        Assert.Contains("'q'", error.Message);
        Assert.Contains("Queue", error.Message);
        // The type argument is object, so the check has to look at the value's actual type.
        Assert.Throws<ArgumentException>(() => world.Prefs.SaveValue<object>("canary", new ForeignCanary()));
        // The int and the string could each be saved alone, but a list of object is refused.
        Assert.Throws<ArgumentException>(() => world.Prefs.SaveValue("mixed", new List<object> { 1, "a" }));
        Assert.False(world.Prefs.IsPending("q"));

        world.Prefs.EmergencySave();
        Assert.Equal(0, world.Prefs.PendingCount);
        Assert.NotNull(world.StoredJson("good"));
        Assert.Null(world.StoredJson("q"));
        // The refused key must not reach the index either, or the save would list a name that has
        // no value.
        Assert.DoesNotContain("\"q\"", world.StoredJson("keys"));
    }
}

public class SaveDamageTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLogSink log = new();

    /// <summary>
    /// Registered before a world opens, since the messages about a damaged index are logged while
    /// loading. The sink also receives what tests running alongside log.
    /// </summary>
    public SaveDamageTests() => EngineLog.AddSink(log);

    public void Dispose()
    {
        // The sink list belongs to the process, so a sink left in it would go on collecting from
        // later tests.
        EngineLog.RemoveSink(log);
        folder.Dispose();
    }

    [Fact]
    public void AFailedFlushLeavesValuesPendingAndTheNextAutosaveWritesThem()
    {
        using var world = new SaveWorld(folder.Path);
        // A directory takes the name of the temporary file, so the flush cannot create it. The
        // values are stored in memory but do not reach the disk.
        var blocker = world.Store.FilePath + ".tmp";
        Directory.CreateDirectory(blocker); // the flush fails as on a full disk
        world.Prefs.SaveValue("coins", 5);
        world.Runtime.Step(0.1f);
        world.FinishPasses();
        // Pending marks may be cleared only once the flush has succeeded, not when the store has
        // accepted the value.
        Assert.True(world.Prefs.IsPending("coins"));
        Assert.True(log.Contains(LogLevel.Warning, "stay pending for the next autosave"));

        Directory.Delete(blocker);
        world.Runtime.StepSeconds(31f, 0.25f);
        world.FinishPasses();
        Assert.False(world.Prefs.IsPending("coins"));
        using var reread = new PreferenceStore(world.Store.FilePath);
        Assert.Equal("{\"$type\":\"int\",\"$content\":5}", world.Cipher.Decrypt(reread.GetString("coins")));
    }

    /// <summary>
    /// The flipped byte spoils the enciphered text. The other index deciphers perfectly but leaves
    /// out "unlocked", so only the check stored beside the index can expose it.
    /// </summary>
    public static TheoryData<string> Tamperings() => new() { "flipped byte", "other index" };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void AChangedKeyIndexIsReportedAsSuchAndRecoveredFromTheBackup(string tampering)
    {
        var path = Path.Combine(folder.Path, "prefs.json");
        using (var world = new SaveWorld(folder.Path))
        {
            world.Prefs.SaveValue("coins", 500);
            world.Prefs.SaveValue("unlocked", new List<string> { "car" });
            world.Prefs.EmergencySave();
            world.Prefs.SaveValue("coins", 600);
            world.Prefs.EmergencySave(); // the backup holds the first save, the main file the second
            var raw = world.Store.GetString("keys");
            // Releases the store before its file is edited by hand. The using block disposes it
            // again, so a second Dispose must do no harm.
            world.Store.Dispose();
            var tampered = tampering == "flipped byte"
                ? FlipByte(raw, 3)
                : world.Cipher.Encrypt("{\"$type\":\"List<string>\",\"$content\":[\"coins\"]}");
            var file = JsonNode.Parse(File.ReadAllText(path))!;
            // Each entry in the file holds its text under "v". The check beside the index is left
            // as it was and so no longer matches.
            file["keys"]!["v"] = tampered;
            File.WriteAllText(path, file.ToJsonString());
        }

        long problems = StorageProblems.Count;
        using (var world = new SaveWorld(folder.Path))
        {
            // The main file's own values, under the backup's index.
            Assert.Equal(600, world.Prefs.LoadValue("coins", 0));
            Assert.Equal(new List<string> { "car" }, world.Prefs.LoadValue("unlocked", new List<string>()));
            // The true cause, for this save (other tests log beside it).
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("its check does not match", StringComparison.Ordinal)
                                              && e.Message.Contains(path + ".bak", StringComparison.Ordinal));
            Assert.NotEqual("", world.Store.GetString("keys#unreadable"));
            var problem = Assert.Single(StorageProblems.Since(ref problems), p => p.Cause.StartsWith(path, StringComparison.Ordinal));
            Assert.Equal(StorageProblemKind.RecoveredFromBackup, problem.Kind);
            Assert.Contains(path, problem.Text);
            // Saves the recovered state, so the next world tests that the repaired file still
            // gives the list.
            world.Prefs.EmergencySave();
        }
        using (var world = new SaveWorld(folder.Path))
            Assert.Equal(new List<string> { "car" }, world.Prefs.LoadValue("unlocked", new List<string>()));
    }

    [Fact]
    public void AValueTheMainFileNoLongerReadsComesFromTheBackupAfterADamagedIndex()
    {
        var path = Path.Combine(folder.Path, "prefs.json");
        using (var world = new SaveWorld(folder.Path))
        {
            world.Prefs.SaveValue("coins", 500);
            world.Prefs.EmergencySave();
            // A second save is needed to make a backup: it turns the first file, with coins at
            // 500, into the .bak.
            world.Prefs.SaveValue("gems", 3);
            world.Prefs.EmergencySave();
            world.Store.Dispose();
            var file = JsonNode.Parse(File.ReadAllText(path))!;
            file["keys"]!["v"] = FlipByte(file["keys"]!["v"]!.GetValue<string>(), 0);
            // Damages the value as well as the index, so the main file cannot supply "coins" and
            // the backup has to.
            file["coins"]!["v"] = "not base64 at all";
            File.WriteAllText(path, file.ToJsonString());
        }
        using (var world = new SaveWorld(folder.Path))
        {
            Assert.Equal(500, world.Prefs.LoadValue("coins", 0));
            Assert.True(world.Prefs.IsPending("coins")); // put back into the main file at the next save
        }
    }

    /// <summary>
    /// Changes one bit and keeps the length. In CBC mode this garbles the block it hits and one bit
    /// of the next. The index texts here take four blocks, so a change in the first leaves the
    /// padding at the end intact.
    /// </summary>
    private static string FlipByte(string base64, int index)
    {
        var bytes = Convert.FromBase64String(base64);
        bytes[index] ^= 0x20;
        return Convert.ToBase64String(bytes);
    }
}

/// <summary>
/// Enciphers with the platform's AES directly instead of the game's cipher component, so the
/// expected texts do not depend on the code under test.
/// </summary>
public class SaveCompatibilityTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ASaveWrittenByAnEarlierBuildStillReads()
    {
        // As earlier builds wrote it: an indented file, no check beside the key index, and a record under its
        // full type name.
        using var aes = System.Security.Cryptography.Aes.Create();
        // The keys are written with spaces between the bytes, which Convert.FromHexString does not
        // accept.
        aes.Key = Convert.FromHexString(TestCipher.Key.Replace(" ", ""));
        var iv = Convert.FromHexString(TestCipher.Iv.Replace(" ", ""));
        // The same IV serves each value, so equal JSON gives equal text.
        string cipher(string json) => Convert.ToBase64String(
            aes.EncryptCbc(System.Text.Encoding.UTF8.GetBytes(json), iv, System.Security.Cryptography.PaddingMode.PKCS7));
        var entries = new (string Key, string Json)[]
        {
            ("keys", "{\"$type\":\"List<string>\",\"$content\":[\"coins\",\"rented\"]}"),
            ("coins", "{\"$type\":\"int\",\"$content\":250}"),
            ("rented", "{\"$type\":\"List<Brivok.Ulvar.Global.RentContainer>\",\"$content\":[{\"ItemId\":\"Car/Taxi\",\"SecondsLeft\":30}]}"),
        };
        var text = new System.Text.StringBuilder("{\n");
        for (int i = 0; i < entries.Length; i++)
            text.Append($"  \"{entries[i].Key}\": {{\n    \"t\": \"s\",\n    \"v\": \"{cipher(entries[i].Json)}\"\n  }}{(i < entries.Length - 1 ? "," : "")}\n");
        text.Append("}\n");
        File.WriteAllText(Path.Combine(folder.Path, "prefs.json"), text.ToString());

        using (var world = new SaveWorld(folder.Path))
        {
            Assert.Equal(250, world.Prefs.LoadValue("coins", 0));
            // The stored full type name must resolve to RentContainer, or the default empty list
            // would come back and Assert.Single would fail.
            var rented = world.Prefs.LoadValue("rented", new List<Brivok.Ulvar.Global.RentContainer>());
            Assert.Equal("Car/Taxi", Assert.Single(rented).ItemId);
            world.Prefs.SaveValue("rented", rented);
            world.Prefs.EmergencySave();
            // Saving again replaces the full type name with the short one, so an old save is
            // converted as its values are rewritten.
            Assert.StartsWith("{\"$type\":\"List<RentContainer>\"", world.StoredJson("rented"));
        }
        // Written back compactly, and read again.
        Assert.DoesNotContain('\n', File.ReadAllText(Path.Combine(folder.Path, "prefs.json")));
        using (var world = new SaveWorld(folder.Path))
            Assert.Equal(250, world.Prefs.LoadValue("coins", 0));
    }

    // The autosave serialises and enciphers on its worker, into boxes and entries it reuses: every value of every
    // pass must still be stored as the plain cipher of its JSON, the text earlier builds wrote and read, whichever
    // value and type a key held the pass before.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheAutosaveStoresThePlainCipherOfEachValuePassAfterPass(bool platformOnly)
    {
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = Convert.FromHexString(TestCipher.Key.Replace(" ", ""));
        var iv = Convert.FromHexString(TestCipher.Iv.Replace(" ", ""));
        string cipher(string json) => Convert.ToBase64String(
            aes.EncryptCbc(System.Text.Encoding.UTF8.GetBytes(json), iv, System.Security.Cryptography.PaddingMode.PKCS7));
        // Each row is one pass of ten values, with the types in the same columns. The rows include
        // extremes such as NaN, -0 and decimal.MaxValue, and characters that need escaping or more
        // than one byte.
        object[][] passes =
        [
            [1, 2.5f, true, 10L, 0.1d, 'ü', 3.5m, (byte)7, (short)-3, "Ærøskøbing 東京"],
            [-1, float.NaN, false, long.MinValue, double.PositiveInfinity, 'x', -0.5m, byte.MaxValue, short.MaxValue, ""],
            [int.MaxValue, -0f, true, 0L, -1e300, '"', decimal.MaxValue, (byte)0, (short)0, "\"\\\n"],
        ];
        // Both PlatformOnly settings must produce the same texts.
        using (var world = new SaveWorld(folder.Path, platformOnly: platformOnly))
        {
            for (int pass = 0; pass < passes.Length; pass++)
            {
                // The shift by the pass number changes what a key holds: "v0" is the int 1 in pass
                // 0, but in pass 1 it gets column 9, as (9 + 1) % 10 = 0, and so an empty string.
                var values = passes[pass];
                // Each pass puts the values under other keys, so boxes and keys change hands and types.
                for (int i = 0; i < values.Length; i++) world.Prefs.SaveValue($"v{(i + pass) % values.Length}", values[i]);
                // Starts a pass directly, without waiting for a tick or the interval.
                world.Prefs.ParallelSerialization();
                world.FinishPasses();
                Assert.Equal(0, world.Prefs.PendingCount);
                for (int i = 0; i < values.Length; i++)
                    Assert.Equal(cipher(world.Json.Serialize(values[i])), world.Store.GetString($"v{(i + pass) % values.Length}"));
                // The index keeps the order of first saving. Pass 1 saves "v1" first and "v0"
                // last, yet the list still runs from v0 to v9.
                Assert.Equal(cipher(world.Json.Serialize(new List<string>(Enumerable.Range(0, values.Length).Select(i => $"v{i}")))),
                             world.Store.GetString("keys"));
            }
        }
        // Opens with the default PlatformOnly setting, so a save written with it on must also read
        // with it off.
        using (var reopened = new SaveWorld(folder.Path))
        {
            var last = passes[^1];
            // The last pass was shifted by 2, so last[0] is found under "v2". With object and a
            // null default, the stored type decides what comes back.
            for (int i = 0; i < last.Length; i++)
                Assert.Equal(last[i], reopened.Prefs.LoadValue<object?>($"v{(i + passes.Length - 1) % last.Length}", null));
        }
    }

    [Fact]
    public void TheAutosaveEnciphersUnderAKeySetAgain()
    {
        using var world = new SaveWorld(folder.Path);
        world.Prefs.SaveValue("coins", 1);
        // Runs one pass under the first key, so that anything the worker keeps for reuse has been
        // set up with it.
        world.Prefs.ParallelSerialization();
        world.FinishPasses();
        world.Cipher.AesKeyHex = TestCipher.OtherKey;
        // Init puts the new key into use. The next pass must encipher under it, because StoredJson
        // deciphers with the same component and could not read text made with the old key.
        world.Cipher.Init();
        world.Prefs.SaveValue("coins", 2);
        world.Prefs.ParallelSerialization();
        world.FinishPasses();
        Assert.Equal("{\"$type\":\"int\",\"$content\":2}", world.StoredJson("coins"));
    }

    [Fact]
    public void AKeyAddedWhileAPassIsOnTheWorkerIsInTheNextFullSavesIndex()
    {
        using var world = new SaveWorld(folder.Path);
        world.Prefs.SaveValue("a", 1);
        world.Runtime.Step(0.1f);
        world.Worker.RunAll(); // the index [a] serialised
        world.Prefs.SaveValue("b", 2);
        world.MainThread.RunAll(); // and written
        // The pass has just stored an index without "b". It must not count as up to date, or this
        // save would write the value of "b" but leave its name out of the index.
        world.Prefs.EmergencySave();
        Assert.Contains("\"b\"", world.StoredJson("keys"));
    }
}
