using Ulvar.Engine.Application;
using Ulvar.Engine.Storage;

namespace Ulvar.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();
    private readonly string _path;

    public PreferenceStoreTests()
    {
        EngineLog.MuteConsole = true;
        EngineLog.AddSink(_log);
        _path = _folder.File("prefs.json");
    }

    public void Dispose()
    {
        EngineLog.RemoveSink(_log);
        _folder.Dispose();
    }

    public static TheoryData<float> Floats() => new()
    {
        0f, -0f, 1f, -1f, 0.1f, 1f / 3f, float.Epsilon, -float.Epsilon, 1.17549435E-38f /* smallest normal */,
        float.MaxValue, float.MinValue, float.PositiveInfinity, float.NegativeInfinity, float.NaN, 16777217f, 123456.789f,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatsReadBackWithTheSameBits(float value)
    {
        using (var store = new PreferenceStore(_path))
            store.SetFloat("f", value);

        var read = new PreferenceStore(_path).GetFloat("f", 42f);
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void RandomFloatBitPatternsReadBackExactly()
    {
        var random = new Random(20240611);
        var values = new float[500];
        using (var store = new PreferenceStore(_path))
        {
            for (int i = 0; i < values.Length; i++)
            {
                do values[i] = BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue));
                while (!float.IsFinite(values[i]));
                store.SetFloat("f" + i, values[i]);
            }
        }

        var read = new PreferenceStore(_path);
        for (int i = 0; i < values.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(values[i]), BitConverter.SingleToInt32Bits(read.GetFloat("f" + i)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("Ærø ÿ ß — 日本語 🎮 \u0000 \t\r\n \"quoted\" \\ </script>")]
    [InlineData("{\"t\":\"i\",\"v\":1}")]
    public void StringsAndKeysReadBack(string value)
    {
        using (var store = new PreferenceStore(_path))
        {
            store.SetString("s", value);
            store.SetInt(value, 7); // the same text as a key
        }

        var read = new PreferenceStore(_path);
        Assert.Equal(value, read.GetString("s", "default"));
        Assert.Equal(7, read.GetInt(value));
    }

    // The file's bytes stay those of the relaxed JSON escaping, for every ASCII character and beyond, in keys and
    // in texts: saves written before and after read alike, and a Base64 text is kept as it is.
    [Fact]
    public void TextsAndKeysAreEscapedAsTheRelaxedEncoderEscapesThem()
    {
        var texts = Enumerable.Range(0, 128).SelectMany(c => new[] { $"a{(char)c}b{(char)c}", $"Abcdefghijk{(char)c}mnopqrstuvwx{(char)c}" })
            .Concat(["", "AbZz09+/=", "Ærø ÿ ß — 日本語 🎮", "x\u2028y", "Qk+/dGV4dA==" + new string('A', 300) + "\"", "\ud800"]).ToList();
        using (var store = new PreferenceStore(_path))
            for (int i = 0; i < texts.Count; i++)
            {
                store.SetString("s" + i, texts[i]);
                store.SetString(texts[i] + "/key", "v");
            }

        var expected = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new System.Text.Json.Utf8JsonWriter(expected,
                   new System.Text.Json.JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            for (int i = 0; i < texts.Count; i++)
                foreach (var (key, text) in new[] { ("s" + i, texts[i]), (texts[i] + "/key", "v") })
                {
                    writer.WriteStartObject(key);
                    writer.WriteString("t", "s");
                    writer.WriteString("v", text);
                    writer.WriteEndObject();
                }
            writer.WriteEndObject();
        }
        Assert.Equal(System.Text.Encoding.UTF8.GetString(expected.WrittenSpan), File.ReadAllText(_path));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void IntsReadBack(int value)
    {
        using (var store = new PreferenceStore(_path))
            store.SetInt("i", value);

        Assert.Equal(value, new PreferenceStore(_path).GetInt("i", 42));
    }

    [Fact]
    public void AGetterOfAnotherKindGivesItsDefault()
    {
        var store = new PreferenceStore(_path);
        store.SetInt("i", 5);
        store.SetFloat("f", 2.5f);
        store.SetString("s", "7");

        Assert.Equal(-3, store.GetInt("f", -3));
        Assert.Equal(-3, store.GetInt("s", -3));
        Assert.Equal(9f, store.GetFloat("i", 9f));
        Assert.Equal(9f, store.GetFloat("s", 9f));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal("", store.GetString("f"));
        Assert.Equal(0, store.GetInt("missing"));

        // Setting another kind replaces the old value, kind and all.
        store.SetString("i", "now text");
        Assert.Equal(0, store.GetInt("i"));
        Assert.Equal("now text", store.GetString("i"));
    }

    [Fact]
    public void DeletedKeysStayDeletedAfterSaving()
    {
        using (var store = new PreferenceStore(_path))
        {
            store.SetInt("keep", 1);
            store.SetInt("drop", 2);
            Assert.True(store.HasKey("drop"));
            store.DeleteKey("drop");
            store.DeleteKey("never there");
            Assert.False(store.HasKey("drop"));
        }

        using (var store = new PreferenceStore(_path))
        {
            Assert.True(store.HasKey("keep"));
            Assert.False(store.HasKey("drop"));
            store.DeleteAll();
            Assert.False(store.HasKey("keep"));
        }

        Assert.False(new PreferenceStore(_path).HasKey("keep"));
    }

    [Fact]
    public void ValuesStayInMemoryUntilSaved()
    {
        var store = new PreferenceStore(_path);
        store.SetInt("i", 1);
        Assert.False(File.Exists(_path));
        Assert.True(store.HasUnsavedChanges);

        Assert.True(store.Save());
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(1, new PreferenceStore(_path).GetInt("i"));
    }

    // A batch's text goes into the entry its key holds: still a change to save, and the same text none.
    [Fact]
    public void ATextSetAgainInABatchIsSavedAndTheSameTextIsNoChange()
    {
        var store = new PreferenceStore(_path);
        store.SetInt("n", 5);
        store.SetStrings([new("s", "one"), new("n", "was a number")]);
        Assert.True(store.Save());
        store.SetStrings([new("s", "one"), new("n", "was a number")]);
        Assert.False(store.HasUnsavedChanges);

        store.SetStrings([new("s", "two")]);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal("two", store.GetString("s"));
        Assert.True(store.Save());
        var read = new PreferenceStore(_path);
        Assert.Equal(("two", "was a number"), (read.GetString("s"), read.GetString("n")));
    }

    [Fact]
    public void AMissingFileIsAnEmptyStoreWithoutComplaint()
    {
        var store = new PreferenceStore(_folder.File("sub/dir/prefs.json"));
        Assert.False(store.HasKey("anything"));
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains(_folder.Path, StringComparison.Ordinal));

        store.SetInt("i", 3);
        Assert.True(store.Save()); // creates the folders
        Assert.Equal(3, new PreferenceStore(_folder.File("sub/dir/prefs.json")).GetInt("i"));
    }

    [Fact]
    public void TheBackupHoldsThePreviousSave()
    {
        var store = new PreferenceStore(_path);
        store.SetInt("generation", 1);
        store.Save();
        Assert.False(File.Exists(_path + ".bak"));
        store.SetInt("generation", 2);
        store.Save();

        Assert.Equal(2, new PreferenceStore(_path).GetInt("generation"));
        File.Copy(_path + ".bak", _folder.File("old.json"));
        Assert.Equal(1, new PreferenceStore(_folder.File("old.json")).GetInt("generation"));
        Assert.Equal(["old.json", "prefs.json", "prefs.json.bak"], _folder.Names());

        // The backup is a file of its own: bytes damaged in place in the main file do not reach it.
        store.SetInt("generation", 3);
        store.Save();
        using (var inPlace = new FileStream(_path, FileMode.Open, FileAccess.Write))
            inPlace.Write("{ torn"u8);
        Assert.Equal(2, new PreferenceStore(_path).GetInt("generation"));
    }

    public static TheoryData<string> DamagedContents() => new()
    {
        "",
        "{\"generation\":{\"t\":\"i\",\"v\":",
        "not json at all",
        "[1,2,3]",
        "{\"generation\":{\"t\":\"i\",\"v\":\"two\"}}",
        "{\"generation\":{\"t\":\"i\",\"v\":1.5}}",
        "{\"generation\":{\"t\":\"q\",\"v\":1}}",
        "{\"generation\":{\"v\":1}}",
        "{\"generation\":7}",
        "{\"f\":{\"t\":\"f\",\"v\":\"soon\"}}",
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void ADamagedFileIsSetAsideAndTheBackupUsed(string damaged)
    {
        var store = new PreferenceStore(_path);
        store.SetInt("generation", 1);
        store.Save();
        store.SetInt("generation", 2);
        store.Save();
        File.WriteAllText(_path, damaged);

        var reopened = new PreferenceStore(_path);

        Assert.Equal(1, reopened.GetInt("generation"));
        var setAside = Directory.GetFiles(_folder.Path, "prefs.json.damaged-*");
        Assert.Single(setAside);
        Assert.Equal(damaged, File.ReadAllText(setAside[0]));
        Assert.True(_log.Contains(LogLevel.Warning, setAside[0]));

        // The next save restores a good main file and leaves the damaged one alone.
        Assert.True(reopened.Save());
        Assert.Equal(1, new PreferenceStore(_path).GetInt("generation"));
        Assert.Equal(damaged, File.ReadAllText(setAside[0]));
    }

    [Fact]
    public void ADamagedFileWithoutBackupGivesAnEmptyStoreAndIsNeverOverwritten()
    {
        File.WriteAllText(_path, "{ torn");

        var store = new PreferenceStore(_path);
        Assert.False(store.HasKey("generation"));
        store.SetInt("generation", 5);
        Assert.True(store.Save());

        var setAside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.damaged-*"));
        Assert.Equal("{ torn", File.ReadAllText(setAside));
        Assert.True(_log.Contains(LogLevel.Warning, setAside));
        Assert.Equal(5, new PreferenceStore(_path).GetInt("generation"));
    }

    [Fact]
    public void AMissingMainFileFallsBackToTheBackup()
    {
        var store = new PreferenceStore(_path);
        store.SetString("name", "first");
        store.Save();
        store.SetString("name", "second");
        store.Save();
        File.Delete(_path);

        Assert.Equal("first", new PreferenceStore(_path).GetString("name"));
        Assert.True(_log.Contains(LogLevel.Warning, _path + ".bak"));
    }

    [Fact]
    public void BothFilesDamagedAreBothKeptAndTheStoreStartsEmpty()
    {
        File.WriteAllText(_path, "torn main");
        File.WriteAllText(_path + ".bak", "torn backup");

        var store = new PreferenceStore(_path);

        Assert.False(store.HasKey("generation"));
        Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.damaged-*"));
        Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.bak.damaged-*"));
    }

    [Fact]
    public void AFailedSaveKeepsTheOldFileAndTheValues()
    {
        var store = new PreferenceStore(_path);
        store.SetInt("generation", 1);
        store.Save();
        var before = File.ReadAllBytes(_path);

        // A folder where the temporary file should go makes the write fail like a full disk would.
        Directory.CreateDirectory(_path + ".tmp");
        store.SetInt("generation", 2);

        Assert.False(store.Save());
        Assert.True(_log.Contains(LogLevel.Error, _path));
        Assert.Equal(before, File.ReadAllBytes(_path));
        Assert.Equal(2, store.GetInt("generation"));
        Assert.True(store.HasUnsavedChanges);

        Directory.Delete(_path + ".tmp");
        Assert.True(store.Save());
        Assert.Equal(2, new PreferenceStore(_path).GetInt("generation"));
    }

    [Fact]
    public async Task AWorkerMaySaveWhileTheMainThreadWrites()
    {
        var store = new PreferenceStore(_path);
        using var stop = new CancellationTokenSource();
        var worker = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
                Assert.True(store.Save());
        });

        for (int i = 0; i < 2000; i++)
        {
            store.SetInt("i" + (i % 50), i);
            if (i % 7 == 0)
                store.DeleteKey("i" + (i % 13));
        }
        stop.Cancel();
        await worker;
        Assert.True(store.Save());

        var read = new PreferenceStore(_path);
        for (int k = 0; k < 50; k++)
        {
            Assert.Equal(store.HasKey("i" + k), read.HasKey("i" + k));
            Assert.Equal(store.GetInt("i" + k, -1), read.GetInt("i" + k, -1));
        }
    }
}
