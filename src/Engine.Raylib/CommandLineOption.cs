using System.Text;

namespace Ulvar.Engine.Raylib;

/// <summary>Who may give an option: every run, a development run (<see cref="DesktopOptions.DevelopmentSwitch"/>), or only a program with the development aids.</summary>
public enum OptionUse
{
    Everyone,
    Development,
    Aid,
}

/// <summary>
/// One command-line option as <c>--help</c> and the developers' guide show it. The programs' tables of these are the one
/// place an option's text is written; the help and the guide's list are made from them.
/// </summary>
public sealed record CommandLineOption(string Name, string Values, string Help, OptionUse Use = OptionUse.Development, string Example = "")
{
    /// <summary>How it is written: its name and what follows it ("--frames N").</summary>
    public string Usage => Values.Length == 0 ? Name : Name + " " + Values;

    /// <summary>The options as a terminal shows them: each usage on its line, its help indented under it.</summary>
    public static string Terminal(IEnumerable<CommandLineOption> options)
    {
        var text = new StringBuilder();
        foreach (var option in options)
        {
            text.Append("  ").Append(option.Usage).Append('\n');
            text.Append(Wrap(Plain(option.Help), 100, "      ", "      "));
        }
        return text.ToString();
    }

    /// <summary>The options as a Markdown list, each with its example.</summary>
    public static string Markdown(IEnumerable<CommandLineOption> options)
    {
        var text = new StringBuilder();
        foreach (var option in options)
        {
            var line = $"`{option.Usage}`: {option.Help}";
            if (option.Example.Length > 0 && option.Example != option.Usage) line += $" Example: `{option.Example}`.";
            text.Append(Wrap(line, 120, "- ", "  "));
        }
        return text.ToString();
    }

    /// <summary>Words wrapped at <paramref name="width"/>, the first line after <paramref name="first"/>, the rest after <paramref name="rest"/>; ends with a line break.</summary>
    public static string Wrap(string text, int width, string first, string rest)
    {
        var lines = new StringBuilder();
        var line = new StringBuilder(first);
        int start = first.Length;
        foreach (var word in Units(text))
        {
            if (line.Length > start && line.Length + 1 + word.Length > width)
            {
                lines.Append(line).Append('\n');
                line.Clear().Append(rest);
                start = rest.Length;
            }
            else if (line.Length > start) line.Append(' ');
            line.Append(word);
        }
        return lines.Append(line).Append('\n').ToString();
    }

    // The words, a code span kept whole on its line however long, so an example reads as it is typed.
    private static IEnumerable<string> Units(string text)
    {
        var unit = new StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (unit.Length > 0) unit.Append(' ');
            unit.Append(word);
            if (unit.ToString().Count(c => c == '`') % 2 == 1) continue;
            yield return unit.ToString();
            unit.Clear();
        }
        if (unit.Length > 0) yield return unit.ToString();
    }

    // A terminal shows no Markdown: the backticks go.
    private static string Plain(string help) => help.Replace("`", "", StringComparison.Ordinal);
}
