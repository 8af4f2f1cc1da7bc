using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Global.Localization;

namespace Ulvar.Bench.Shell;

/// <summary>Translating a plain key with the shipped English table. Target: ≤ 1 µs, 0 B.</summary>
[MemoryDiagnoser]
public class TranslateBenchmarks
{
    private readonly TranslationTable table = new();

    [GlobalSetup]
    public void Setup()
    {
        var files = new LocalizationFileManager();
        files.InitLocalizationFiles(reload: false);
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        files.FillLanguageDictionary(LanguageType.En, entries);
        table.Fill(entries);
    }

    [Benchmark(Description = "Translate a plain key")]
    public string Translate() => table.Translate("CONTINUE", TextRegister.NoChange);
}
