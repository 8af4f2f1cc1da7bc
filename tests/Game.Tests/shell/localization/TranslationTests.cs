/*
 * Checks how a table turns keys into displayed text and how the csv format is read. Table sends
 * its lines through LocalizationFileManager.Parse and fills a TranslationTable with the result, so
 * the shared Game table depends on the parser that the last tests call directly. Plain strings are
 * split at tildes and looked up part by part, while a LocalizationManager.String carries one key
 * with arguments and has the braces in its text resolved.
 */
using System.Globalization;
using Brivok.Ulvar.Global.Localization;

namespace Brivok.Ulvar.Tests.Shell.Localization;

public sealed class TranslationTests
{
    /// <summary>
    /// Parse receives the content separately, so this path is only the name that its errors begin
    /// with.
    /// </summary>
    private const string File = "test/EnLocalizationFile.csv";

    private static TranslationTable Table(params string[] lines)
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        LocalizationFileManager.Parse(File, string.Join("\n", lines), entries);
        var table = new TranslationTable();
        table.Fill(entries);
        return table;
    }

    /// <summary>
    /// Self names itself, and Ping and Pong name each other, to test cycles. Lines holds a
    /// backslash followed by n, which must come out as a real line break, and the carriage return
    /// that ends Crlf must be gone from its value.
    /// </summary>
    private static readonly TranslationTable Game = Table(
        "Kill;Defeat", "Enemies;enemies", "Reward;Reward: {Money} x{0}", "Money;Coins", "Score;Score: {0}",
        "Lines;Line1\\nLine2", "Greeting;Hello {Name}", "Name;Ulvar", "Self;a{Self}b", "Ping;<{Pong}>", "Pong;[{Ping}]",
        "Nested;{Reward} and {Money}", "Format;{0:N0} left", "Crlf;Text\r");

    /// <summary>
    /// In the first case the parts are Kill, a single space and Enemies. The space is no key
    /// either, but parts made only of spaces are kept, which gives "Defeat enemies".
    /// </summary>
    public static readonly TheoryData<string?, string> PlainCases = new()
    {
        { "Kill~ ~Enemies", "Defeat enemies" },
        // " 5" is no key, and a part that is no key vanishes.
        { "Kill~ 5", "Defeat" },
        { "Kill", "Defeat" },
        { "Lines", "Line1\nLine2" },
        { "Crlf", "Text" },
        { "~~", "" },
        { "  ", "  " },
        { "NotAKey", "" },
        { null, "" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(PlainCases))]
    public void Plain_texts_join_their_keys_and_drop_what_is_no_key(string? text, string expected) =>
        Assert.Equal(expected, Game.Translate(text, TextRegister.NoChange));

    [Fact]
    public void Localizable_strings_resolve_braced_keys_and_fill_arguments()
    {
        // {Money} is looked up as a key and gives Coins, while {0} takes the argument 5.
        Assert.Equal("Reward: Coins x5", Game.Translate(new LocalizationManager.String("Reward", 5), null, TextRegister.NoChange));
        Assert.Equal("SCORE: 120", Game.Translate(new LocalizationManager.String("Score", 120), null, TextRegister.BigRegister));
        // The argument comes with the call here and not inside the string; both ways fill {0}.
        Assert.Equal("score: 7", Game.Translate(new LocalizationManager.String("Score"), [7], TextRegister.SmallRegister));
        Assert.Equal("Hello Ulvar", Game.Translate(new LocalizationManager.String("Greeting"), null, TextRegister.NoChange));
        // An argument that is itself a localizable string is translated first.
        Assert.Equal("Score: Coins", Game.Translate(new LocalizationManager.String("Score", new LocalizationManager.String("Money")), null, TextRegister.NoChange));
        // The argument reaches through the nesting: {Reward} brings in its own {Money} and {0},
        // and the 2 fills that inner {0}.
        Assert.Equal("Reward: Coins x2 and Coins", Game.Translate(new LocalizationManager.String("Nested", 2), null, TextRegister.NoChange));
        // A placeholder with a format reads as a key, and loses its braces.
        Assert.Equal(" left", Game.Translate(new LocalizationManager.String("Format", 3), null, TextRegister.NoChange));
        Assert.Equal("", Game.Translate(new LocalizationManager.String(""), null, TextRegister.NoChange));
        Assert.Equal("", Game.Translate(new LocalizationManager.String(null), null, TextRegister.NoChange));
        // A key that is not text is shown as it is.
        Assert.Equal("42", Game.Translate(new LocalizationManager.String(42), null, TextRegister.NoChange));
    }

    [Fact]
    public void Keys_that_name_themselves_resolve_the_repeated_key_to_nothing()
    {
        Assert.Equal("ab", Game.Translate(new LocalizationManager.String("Self"), null, TextRegister.NoChange));
        // Ping opens Pong, whose text names Ping again. As Ping is already being resolved it gives
        // nothing, leaving the brackets of both texts.
        Assert.Equal("<[]>", Game.Translate(new LocalizationManager.String("Ping"), null, TextRegister.NoChange));
        Assert.Equal("[<>]", Game.Translate(new LocalizationManager.String("Pong"), null, TextRegister.NoChange));
    }

    [Fact]
    public void Registers_follow_the_current_culture()
    {
        // The culture outlasts the test on its thread, so it is restored even when an assertion
        // fails.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-GB");
            // Title case raises first letters but leaves a word written wholly in capitals as it
            // is, so GAME does not become Game.
            Assert.Equal("Start The GAME", TranslationTable.ApplyRegister("start the GAME", TextRegister.ToTitleCase));
            Assert.Equal("START", TranslationTable.ApplyRegister("Start", TextRegister.BigRegister));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_file_format_splits_at_semicolons_and_skips_blank_lines()
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        // A third field is dropped, and a line without a semicolon becomes a key with an empty
        // value. Nothing is trimmed: the tab stays in its key and the trailing space in its value.
        LocalizationFileManager.Parse(File, "A;B;C\n\n   \nLonely\n\tTab;x\nK;with spaces ", entries);
        Assert.Equal(new Dictionary<string, string> { ["A"] = "B", ["Lonely"] = "", ["\tTab"] = "x", ["K"] = "with spaces " }, entries);
    }

    /// <summary>
    /// Lines count from 1. The second case splits at the line feed into two lines that each hold a
    /// lone carriage return; these are not skipped as blank but read as the same key twice.
    /// </summary>
    [Theory]
    [InlineData("K;one\nK;two", "K", 2)]
    [InlineData("\r\n\r", "\r", 2)]
    public void A_repeated_key_stops_loading_and_names_the_file_and_line(string content, string key, int line)
    {
        var error = Assert.Throws<LocalizationFileException>(() => LocalizationFileManager.Parse(File, content, new Dictionary<string, string>()));
        Assert.Equal($"Found duplicate key: '{key}.'", error.Problem);
        Assert.Equal(line, error.Line);
        Assert.StartsWith(File, error.Message);
    }
}
