using System.Globalization;
using System.Text;

namespace Brivok.Ulvar.Global.Localization;

/// <summary>
/// The translations of the language in force and the rules that apply them: '~' joins keys, braces name other keys
/// or argument places.
/// Things to know:
/// - A text that is no key translates to the empty text; parts made only of spaces are kept as they are.
/// - Keys that name each other in a cycle resolve the repeated key to the empty text.
/// </summary>
internal sealed class TranslationTable
{
    private const char LeftBracket = '{';
    private const char RightBracket = '}';

    private readonly Dictionary<string, string> translations = new(StringComparer.Ordinal);
    // A single key's finished text: carriage returns gone and "\n" made a line break, so a plain look-up allocates nothing.
    private readonly Dictionary<string, string> finished = new(StringComparer.Ordinal);
    private readonly HashSet<string> resolving = new(StringComparer.Ordinal);
    private readonly List<string> parts = new();

    public int Count => translations.Count;

    public void Clear()
    {
        translations.Clear();
        finished.Clear();
    }

    /// <summary>Replaces the table with the entries of <paramref name="entries"/>.</summary>
    public void Fill(Dictionary<string, string> entries)
    {
        Clear();
        foreach (var (key, text) in entries)
        {
            translations.Add(key, text);
            finished.Add(key, Finish(text));
        }
    }

    public string Translate(string? text, TextRegister register)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        string result;
        if (text.IndexOf(LocalizationUtils.KeySeparator) < 0)
        {
            if (LocalizationUtils.StringIsWhiteSpaces(text)) result = text;
            else result = finished.GetValueOrDefault(text, string.Empty);
        }
        else result = Finish(Join(text));
        return ApplyRegister(result, register);
    }

    public string Translate(LocalizationManager.String text, IReadOnlyList<object?>? args, TextRegister register)
    {
        var source = args ?? text.Args;
        if (text.Key is null || text.Key is string { Length: 0 }) return string.Empty;
        if (text.Key is not string key) return ApplyRegister(Convert.ToString(text.Key, CultureInfo.CurrentCulture) ?? string.Empty, register);

        object?[]? arguments = null;
        if (source is { Count: > 0 })
        {
            // A copy: the caller's list is left as it was.
            arguments = new object?[source.Count];
            for (int i = 0; i < source.Count; i++)
                arguments[i] = source[i] is LocalizationManager.String inner ? Translate(inner, null, TextRegister.NoChange) : source[i];
        }
        var resolved = ResolveKey(key);
        if (arguments is not null) resolved = string.Format(CultureInfo.CurrentCulture, resolved, arguments);
        return ApplyRegister(resolved, register);
    }

    public static string ApplyRegister(string text, TextRegister register) => register switch
    {
        TextRegister.BigRegister => text.ToUpper(CultureInfo.CurrentCulture),
        TextRegister.SmallRegister => text.ToLower(CultureInfo.CurrentCulture),
        TextRegister.ToTitleCase => CultureInfo.CurrentCulture.TextInfo.ToTitleCase(text),
        _ => text,
    };

    // The text of a braced key, without its braces; numbers stay as argument places.
    private string ResolveKey(string key)
    {
        if (decimal.TryParse(key, NumberStyles.Number, CultureInfo.CurrentCulture, out _)) return LeftBracket + key + RightBracket;
        bool isKeyName = key.IndexOf(LeftBracket) < 0 && key.IndexOf(RightBracket) < 0;
        if (isKeyName && !resolving.Add(key)) return string.Empty;
        try
        {
            var text = isKeyName ? Translate(key, TextRegister.NoChange) : key;
            return ResolveGroups(text);
        }
        finally
        {
            if (isKeyName) resolving.Remove(key);
        }
    }

    // Scans from the end for balanced brace groups and replaces each, braces included, by its resolution.
    private string ResolveGroups(string text)
    {
        if (text.IndexOf(RightBracket) < 0) return text;
        var builder = new StringBuilder(text);
        int close = -1, depth = 0;
        for (int i = builder.Length - 1; i >= 0; i--)
        {
            char c = builder[i];
            if (c == RightBracket)
            {
                if (close < 0) close = i;
                depth++;
            }
            else if (c == LeftBracket && close >= 0)
            {
                depth--;
                if (depth > 0) continue;
                var inner = builder.ToString(i + 1, close - i - 1);
                builder.Remove(i, close - i + 1).Insert(i, ResolveKey(inner));
                close = -1;
            }
        }
        return builder.ToString();
    }

    private string Join(string text)
    {
        parts.Clear();
        LocalizationUtils.SplitTextOnKeys(text, parts, exceptWhiteSpaces: false);
        var builder = new StringBuilder();
        foreach (var part in parts)
        {
            if (LocalizationUtils.StringIsWhiteSpaces(part)) builder.Append(part);
            else if (translations.TryGetValue(part, out var translation)) builder.Append(translation);
        }
        parts.Clear();
        return builder.ToString();
    }

    private static string Finish(string text)
    {
        if (text.IndexOf('\r') >= 0) text = text.Replace("\r", string.Empty, StringComparison.Ordinal);
        if (text.Contains("\\n", StringComparison.Ordinal)) text = text.Replace("\\n", "\n", StringComparison.Ordinal);
        return text;
    }
}
