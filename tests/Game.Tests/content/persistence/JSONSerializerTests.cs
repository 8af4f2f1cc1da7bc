/*
 * Pins down the JSON form of saved values: a "$type" name first, then the value under "$content",
 * or the members themselves when the value is already a JSON object. Reading picks the type from
 * that name through an allow list, so the tests check exact texts, round trips, refused names and
 * older aliases. Names the list does not know, and content that does not fit, read as null or the
 * default, while broken JSON throws. Each test gets a new serializer with the two test types
 * allowed by hand.
 */
using System.Numerics;
using System.Text.Json;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Content.Persistence;

public class JSONSerializerTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
    private readonly JSONSerializer json;

    public JSONSerializerTests()
    {
        json = new SceneObject("Json").AddComponent<JSONSerializer>();
        // The allow list belongs to this serializer, and without these two calls the record and
        // enum cases could be neither written nor read.
        json.TypeNames.Allow(typeof(SavedRecord));
        json.TypeNames.Allow(typeof(SavedMood));
    }

    public void Dispose() => runtime.Dispose();

    private static JsonElement Parse(string text) => JsonDocument.Parse(text).RootElement;

    [Fact]
    public void WrapsNonObjectsAndTagsObjects()
    {
        var five = Parse(json.Serialize(5));
        Assert.Equal(5, five.GetProperty("$content").GetInt32());
        Assert.Equal("int", five.GetProperty("$type").GetString());
        // Counts the properties so that nothing besides "$type" and "$content" can slip into the
        // wrapper.
        Assert.Equal(2, five.EnumerateObject().Count());

        var index = Parse(json.Serialize(new List<string> { "a", "b" }));
        Assert.Equal(new[] { "a", "b" }, index.GetProperty("$content").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal("List<string>", index.GetProperty("$type").GetString());

        // A dictionary with string keys is a JSON object already, so its entries stand beside the
        // tag without a "$content". The whole text is compared, which also fixes the tag's place
        // at the front.
        var counts = json.Serialize(new Dictionary<string, int> { ["Currency/Money"] = 10, ["Gems"] = 2 });
        Assert.Equal("{\"$type\":\"Dictionary<string,int>\",\"Currency/Money\":10,\"Gems\":2}", counts);

        Assert.Equal("null", json.Serialize(null));
        Assert.DoesNotContain(' ', json.Serialize(new SavedRecord { Name = "x" }));
    }

    // The scalars written by the writer's own calls must be the serializer's bytes, or saves would change form.
    [Fact]
    public void ScalarsAreWrittenAsTheSerializerWritesThem()
    {
        // Picked for the edges of formatting: integer limits, negative zero, smallest and largest
        // floats, NaN and infinities, quotes, HTML signs, control characters, the U+2028 line
        // separator and a surrogate pair. 16777217f cannot be held by a float and is really
        // 16777216.
        object[] values =
        [
            0, -1, int.MinValue, int.MaxValue, 0L, long.MinValue, long.MaxValue, true, false,
            "", "plain", "tekst ä \"quoted\" \\ <b>&'", "\u2028\n\t\u0001", "東京 😀",
            0f, -0f, 1.5f, 0.1f, float.Epsilon, float.MaxValue, -3.4028235E+38f, 1e-7f, 16777217f,
            0d, -0d, 0.1, double.Epsilon, double.MaxValue, 1e300, -2.5e-300,
            float.NaN, float.NegativeInfinity, double.PositiveInfinity, double.NaN,
        ];
        foreach (var value in values)
        {
            var name = json.TypeNames.NameOf(value.GetType());
            // Uses the serializer's own options, so escaping and the form of NaN are compared
            // under equal settings.
            var content = JsonSerializer.Serialize(value, value.GetType(), JSONSerializer.SerializerOptions);
            Assert.Equal($"{{\"$type\":\"{name}\",\"$content\":{content}}}", json.Serialize(value));
        }
    }

    /// <summary>
    /// Boxed as object, so each value keeps its own runtime type through the theory. Note that -5u
    /// is a long in C#, because minus on a uint gives a long.
    /// </summary>
    public static TheoryData<object> RoundTripValues() => new()
    {
        true, (byte)7, (sbyte)-7, (short)-300, (ushort)60000, 5, -5u, long.MaxValue, ulong.MaxValue, (nint)42,
        1.5f, float.NaN, float.PositiveInfinity, -0.1, 'λ', "tekst ä \"quoted\"", 12.345m,
        new DateTime(2024, 2, 29, 13, 5, 7, DateTimeKind.Utc), new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Unspecified),
        TimeSpan.FromMinutes(90), SavedMood.Angry,
        new Vector3(1.25f, -2f, 1e-7f), new Vector2(3f, 4f), new Quaternion(0.1f, 0.2f, 0.3f, 0.9f),
    };

    [Theory]
    [MemberData(nameof(RoundTripValues))]
    public void ScalarsDatesEnumsAndVectorsComeBackWithTheirOwnType(object value)
    {
        // No type is asked for here, so the result's type can come only from the "$type" in the
        // text.
        var back = json.Deserialize(json.Serialize(value));
        Assert.NotNull(back);
        Assert.Equal(value.GetType(), back!.GetType());
        Assert.Equal(value, back);
        // DateTime equality compares ticks and ignores the kind, so a Utc date that came back as
        // Unspecified would pass the check above.
        if (value is DateTime date) Assert.Equal(date.Kind, ((DateTime)back).Kind);
    }

    [Fact]
    public void CollectionsAndRecordsComeBackWithTheirOwnType()
    {
        var nested = new Dictionary<string, List<int>> { ["a"] = new() { 1, 2 }, ["$odd"] = new() { 3 } };
        var back = Assert.IsType<Dictionary<string, List<int>>>(json.Deserialize(json.Serialize(nested)));
        // "$"-names are bookkeeping: a key spelled like one is not kept, as the shape says.
        Assert.Equal(new[] { "a" }, back.Keys);
        Assert.Equal(new[] { 1, 2 }, back["a"]);

        var set = Assert.IsType<HashSet<string>>(json.Deserialize(json.Serialize(new HashSet<string> { "x", "y" })));
        // Compared as a set, since a HashSet promises no order.
        Assert.True(set.SetEquals(new[] { "x", "y" }));
        Assert.Equal(new[] { SavedMood.Calm, SavedMood.Angry }, json.Deserialize(json.Serialize(new[] { SavedMood.Calm, SavedMood.Angry })));
        // JSON property names are text, so the key 3 is stored as "3" and must be turned back into
        // an int.
        Assert.Equal(new Dictionary<int, bool> { [3] = true }, json.Deserialize(json.Serialize(new Dictionary<int, bool> { [3] = true })));

        var record = new SavedRecord { Name = "Ulla", Level = 3, Tags = { "pilot" } };
        var readRecord = Assert.IsType<SavedRecord>(json.Deserialize(json.Serialize(record)));
        Assert.Equal(("Ulla", 3), (readRecord.Name, readRecord.Level));
        Assert.Equal(new[] { "pilot" }, readRecord.Tags);

        Assert.Equal(new List<Vector3> { Vector3.One }, json.Deserialize<List<Vector3>>(json.Serialize(new List<Vector3> { Vector3.One })));
    }

    /// <summary>
    /// The cases try a foreign type bare, inside a list and with its assembly name, then framework,
    /// engine and unmarked game types, and last malformed names: an unclosed "List&lt;int", a
    /// Dictionary with one argument and a number in place of the name.
    /// </summary>
    [Theory]
    [InlineData("{\"$type\":\"Brivok.Ulvar.Tests.Content.Persistence.ForeignCanary\",\"Value\":1}")]
    [InlineData("{\"$type\":\"List<Brivok.Ulvar.Tests.Content.Persistence.ForeignCanary>\",\"$content\":[{\"Value\":1}]}")]
    [InlineData("{\"$type\":\"Brivok.Ulvar.Tests.Content.Persistence.ForeignCanary, Game.Tests\",\"Value\":1}")]
    [InlineData("{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"$content\":\"/tmp/x\"}")]
    [InlineData("{\"$type\":\"Ulvar.Engine.Objects.SceneObject\",\"Name\":\"x\"}")]
    [InlineData("{\"$type\":\"Brivok.Ulvar.Common.Persistence.PreferenceManager\"}")]
    [InlineData("{\"$type\":\"Brivok.Ulvar.Global.RewardConvertor\"}")]
    [InlineData("{\"$type\":\"List<Brivok.Ulvar.Global.RewardConvertor>\",\"$content\":[{}]}")]
    [InlineData("{\"$type\":\"Brivok.Ulvar.Common.EventContextType\",\"$content\":1}")]
    [InlineData("{\"$type\":\"Brivok.Ulvar.Common.Vector2Int\",\"X\":1,\"Y\":2}")]
    [InlineData("{\"$type\":\"List<int\",\"$content\":[1]}")]
    [InlineData("{\"$type\":\"Dictionary<string>\",\"$content\":{}}")]
    [InlineData("{\"$type\":5,\"$content\":1}")]
    public void ForeignOrMalformedTypeNamesReadAsAbsentWithoutMakingAnything(string text)
    {
        // Compared with the count taken beforehand, not with zero, because another test in this
        // class makes a ForeignCanary itself.
        int before = Volatile.Read(ref ForeignCanary.Created);
        Assert.Null(json.Deserialize(text));
        // Asking for object accepts any type, so only the allow list can turn the name down here.
        Assert.Null(json.Deserialize<object>(text));
        Assert.Equal(before, Volatile.Read(ref ForeignCanary.Created));
    }

    [Fact]
    public void ValidJsonThatDoesNotFitComesBackAbsentButBrokenJsonFails()
    {
        Assert.Null(json.Deserialize("{\"$type\":\"int\",\"$content\":\"five\"}"));
        // The stored type must match the one asked for: a long of 5 would fit an int, yet it is
        // not converted and the default 0 comes back.
        Assert.Equal(0, json.Deserialize<int>("{\"$type\":\"long\",\"$content\":5}"));
        Assert.Null(json.Deserialize<List<string>>("{\"$type\":\"int\",\"$content\":5}"));
        // Text cut off in the middle throws, which lets a caller tell a damaged save from an
        // absent value.
        Assert.ThrowsAny<JsonException>(() => json.Deserialize("{\"$type\":"));
        Assert.Null(json.Deserialize("null"));
    }

    [Fact]
    public void TypesOutsideTheAllowListCannotBeWritten()
    {
        var error = Assert.Throws<NotSupportedException>(() => json.Serialize(new ForeignCanary()));
        Assert.Contains("ForeignCanary", error.Message);
        // The declared element type decides, not the content: the list holds just an int, but
        // object is not a saveable type.
        Assert.Throws<NotSupportedException>(() => json.Serialize(new List<object> { 1 }));
        // A public enum or record of the game is not saveable until it is marked.
        Assert.Throws<NotSupportedException>(() => json.Serialize(EventContextType.Global));
        // Both the container and its arguments must be allowed. Queue is refused although int is
        // fine, while the nested dictionary passes because string, List and SavedMood all do.
        Assert.False(json.IsSaveable(typeof(Queue<int>)));
        Assert.True(json.IsSaveable(typeof(Dictionary<string, List<SavedMood>>)));
        // Allow itself rejects these types with an ArgumentException, so a wrong registration
        // shows at once and not at the first save.
        Assert.Throws<ArgumentException>(() => json.TypeNames.Allow(typeof(SceneObject)));
        Assert.Throws<ArgumentException>(() => json.TypeNames.Allow(typeof(ForeignCanary)));
    }

    [Fact]
    public void AMarkedTypeIsWrittenUnderItsStableNameAndReadUnderItsEarlierNames()
    {
        // An enum is stored by its number, 7 for Angry, so renaming a member keeps old saves
        // readable but renumbering does not.
        Assert.Equal("{\"$type\":\"SavedMood\",\"$content\":7}", json.Serialize(SavedMood.Angry));
        Assert.Equal("{\"$type\":\"List<SavedMood>\",\"$content\":[0]}", json.Serialize(new List<SavedMood> { SavedMood.Calm }));
        // Saved before the enum moved, under its full name of the time.
        Assert.Equal(SavedMood.Angry, json.Deserialize("{\"$type\":\"Old.Place.Mood\",\"$content\":7}"));
        // Aliases must also be resolved inside generic arguments, not just when they are the whole
        // name.
        Assert.Equal(new Dictionary<string, SavedMood> { ["a"] = SavedMood.Angry },
                     json.Deserialize("{\"$type\":\"Dictionary<string,Old.Place.Mood>\",\"a\":7}"));
        // Reading accepts the old full name, and writing the same object again uses the short one,
        // so an old save changes to the current name when it is next written.
        var rental = json.Deserialize("{\"$type\":\"Brivok.Ulvar.Global.RentContainer\",\"ItemId\":\"Car/Taxi\",\"SecondsLeft\":5}");
        Assert.Equal("Car/Taxi", Assert.IsType<RentContainer>(rental).ItemId);
        Assert.StartsWith("{\"$type\":\"RentContainer\",", json.Serialize(rental));
    }

    /// <summary>
    /// Every type the game saves, with the name its saves carry and the earlier names they may carry. A change here
    /// means saves of older builds may no longer read: add the old name as an alias rather than changing a name.
    /// </summary>
    [Fact]
    public void EverySavedTypeOfTheGameHasItsStableName()
    {
        var table = SaveTypeNames.GameTypes
            .Select(t => (t, SaveTypeNames.NamesOf(t)))
            .Select(x => $"{x.Item2.Name} = {x.t.FullName} (aliases: {string.Join(", ", x.Item2.Aliases)})")
            .ToArray();
        // The comparison is exact and in order, so adding, removing, renaming or moving a marked
        // game type fails here until its row is changed too.
        Assert.Equal(new[]
        {
            "AdditionalReward = Brivok.Ulvar.Global.IAP.AdditionalReward (aliases: )",
            "CheatsUsageContainer = Brivok.Ulvar.Mission.CheatsUsageContainer (aliases: )",
            "DailyTaskSaveData = Brivok.Ulvar.Global.DailyTasks.DailyTaskSaveData (aliases: )",
            "RentContainer = Brivok.Ulvar.Global.RentContainer (aliases: Brivok.Ulvar.Global.RentContainer)",
        }, table);
    }

    /// <summary>
    /// The meaning differs from Type.IsPrimitive: string and decimal count as primitive here,
    /// whereas enums, dates and vectors do not, even though they are saved as single values.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), true)]
    [InlineData(typeof(ulong), true)]
    [InlineData(typeof(nint), true)]
    [InlineData(typeof(double), true)]
    [InlineData(typeof(bool), true)]
    [InlineData(typeof(char), true)]
    [InlineData(typeof(string), true)]
    [InlineData(typeof(decimal), true)]
    [InlineData(typeof(SavedMood), false)]
    [InlineData(typeof(DateTime), false)]
    [InlineData(typeof(Vector3), false)]
    [InlineData(typeof(List<int>), false)]
    public void PrimitiveKinds(Type type, bool primitive) => Assert.Equal(primitive, json.IsPrimitive(type));

    [Fact]
    public void MainAndWorkerThreadsSerialiseAtOnce()
    {
        // Even places hold ints and odd ones strings, so calls running side by side switch between
        // types and would reveal state shared inside the serializer.
        var values = Enumerable.Range(0, 2000).Select(i => (object)(i % 2 == 0 ? i : $"text {i}")).ToArray();
        var texts = new string[values.Length];
        // Each pass writes only to its own index, so the array needs no lock and keeps the order
        // of the values. Parallel.For returns when all passes are done, so every text is ready
        // before reading begins.
        Parallel.For(0, values.Length, i => texts[i] = json.Serialize(values[i]));
        var back = new object?[values.Length];
        Parallel.For(0, values.Length, i => back[i] = json.Deserialize(texts[i]));
        Assert.Equal(values, back);
    }
}
