namespace Brivok.Ulvar.Global.Localization;

/// <summary>Small text helpers of the translation tables.</summary>
public static class LocalizationUtils
{
    public const char KeySeparator = '~';

    /// <summary>True when removing space characters from both ends leaves nothing.</summary>
    public static bool StringIsWhiteSpaces(string? text)
    {
        if (text is null) return true;
        foreach (char c in text)
            if (c != ' ') return false;
        return true;
    }

    /// <summary>Appends the non-empty parts of the text between '~' separators; with <paramref name="exceptWhiteSpaces"/> also drops parts made only of spaces.</summary>
    public static void SplitTextOnKeys(string? text, List<string> parts, bool exceptWhiteSpaces)
    {
        if (string.IsNullOrEmpty(text)) return;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != KeySeparator) continue;
            if (i > start)
            {
                var part = text.Substring(start, i - start);
                if (!exceptWhiteSpaces || !StringIsWhiteSpaces(part)) parts.Add(part);
            }
            start = i + 1;
        }
    }
}
