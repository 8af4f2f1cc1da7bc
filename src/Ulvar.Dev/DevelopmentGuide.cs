/*
 * Keeps the generated parts of the developers' guide in step with the program's option and step
 * tables. Run takes the entry's arguments: it prints StepReference for one command, or reads the
 * guide at a path, passes its text through Rewrite and writes it back. Rewrite swaps the text
 * between two pairs of marks for OptionReference and StepReference, leaving the marks in place so
 * that the next run finds them. A change of wording therefore belongs in the tables or in the text
 * here, not between the marks.
 */
using System.Text;
using Ulvar.Engine.Raylib;

namespace Ulvar.Dev;

/// <summary>
/// The parts of the developers' guide (docs/development.md) written from the tables: the options from the programs'
/// option tables and the input-script steps from <see cref="InputScript.Table"/>. Each part stands between its
/// marks; <see cref="WriteDocsOption"/> writes them anew.
/// </summary>
public static class DevelopmentGuide
{
    public const string HelpStepsOption = "--help-steps";
    public const string WriteDocsOption = "--write-docs";

    /// <summary>The guide, from the repository's root.</summary>
    public const string GuidePath = "docs/development.md";

    /// <summary>How to write the guide's generated parts anew.</summary>
    public const string RewriteCommand = $"dotnet run --project src/Ulvar.Dev -- {WriteDocsOption} {GuidePath}";

    /// <summary>
    /// The begin marks hold RewriteCommand, so a change to that command, to WriteDocsOption or to
    /// GuidePath changes them too. Replace looks for the exact text, and a guide with other marks
    /// makes Rewrite throw until its begin lines are edited by hand.
    /// </summary>
    public const string OptionsBegin = $"<!-- The options below are written from the option tables ({RewriteCommand}). -->";
    public const string OptionsEnd = "<!-- End of the options written from the option tables. -->";
    public const string StepsBegin = $"<!-- The steps below are written from the step table ({RewriteCommand}). -->";
    public const string StepsEnd = "<!-- End of the steps written from the step table. -->";

    /// <summary>The development entry's own commands, each run instead of the game.</summary>
    public static readonly IReadOnlyList<CommandLineOption> Commands =
    [
        new(HelpStepsOption, "", "prints the input script's steps, as the developers' guide lists them.", OptionUse.Aid, HelpStepsOption),
        new(WriteDocsOption, "PATH", "writes the options and the steps anew into their marked parts of the developers' guide at PATH.", OptionUse.Aid, $"{WriteDocsOption} {GuidePath}"),
        new(Program.GenerateLocationOption, "NAME [--seed N]", "writes a location anew into `src/Game/data/locations/` (run from the repository).", OptionUse.Aid,
            $"{Program.GenerateLocationOption} MainLocation --seed 20261227"),
    ];

    /// <summary>The development entry's own options, which it takes before the player's start reads the rest.</summary>
    public static readonly IReadOnlyList<CommandLineOption> EntryOptions =
    [
        new(RunResults.Option, "PATH", "writes the run's results to PATH as JSON lines: each report, wait, mark, placing and stop of the input script, and the events the aids watch (the hero's change of mode, the scripted boss's states), one object a line (see \"Results file\" in the developers' guide).", OptionUse.Aid,
            $"{GameOptions.DevOption} {GameOptions.PressContinueOption} 30 {GameOptions.InputScriptOption} \"20 report; 40 stop\" {RunResults.Option} run.jsonl"),
    ];

    /// <summary>What the development entry's <c>--help</c> prints.</summary>
    public static string Help() =>
        GameOptions.Help(withAids: true) + CommandLineOption.Terminal(EntryOptions)
        + "\nThe development entry's own commands, each the first option:\n" + CommandLineOption.Terminal(Commands);

    /// <summary>The options' part: the window's and the game's, by who may give them, then the entry's commands.</summary>
    public static string OptionReference()
    {
        // A list, as the three filters below go through it again; within each group the options of
        // GameOptions come before those of DesktopOptions.
        var all = GameOptions.Options.Concat(DesktopOptions.Options).ToList();
        var text = new StringBuilder();
        text.Append("For every run:\n\n").Append(CommandLineOption.Markdown(all.Where(o => o.Use == OptionUse.Everyone)));
        text.Append($"\nFor development runs (`{GameOptions.DevOption}`), the player's program too:\n\n").Append(CommandLineOption.Markdown(all.Where(o => o.Use == OptionUse.Development)));
        // EntryOptions are not in the joined list, so they are added here, after the other aids.
        text.Append($"\nThe development aids (`{GameOptions.DevOption}`, the development entry only):\n\n").Append(CommandLineOption.Markdown(all.Where(o => o.Use == OptionUse.Aid).Concat(EntryOptions)));
        text.Append("\nThe development entry's own commands, each the first option, run instead of the game:\n\n").Append(CommandLineOption.Markdown(Commands));
        return text.ToString();
    }

    /// <summary>The steps' part: a list a theme, in the table's order.</summary>
    public static string StepReference()
    {
        var text = new StringBuilder();
        text.Append(CommandLineOption.Wrap(
            "Steps are split by `;`. Each starts with its frame, `FROM` or `FROM-TO`, counted once the hero stands in the city. " +
            "For example `\"1 teleport view/street/01; 5-120 W; 60-120 LeftShift; 90 Space; 210 stop\"`. Each change of his mode is " +
            "logged with its frame and his height (`Input script: the hero is in SwimmingPlayerActor at frame 2, -1.2 m up`).", 120, "", ""));
        // Headings come in the order of the enum's values, not of the switch in Describe, and a
        // theme without steps still gets its heading.
        foreach (var theme in Enum.GetValues<StepTheme>())
        {
            var (title, intro) = Describe(theme);
            text.Append("\n### ").Append(title).Append("\n\n");
            if (intro.Length > 0) text.Append(CommandLineOption.Wrap(intro, 120, "", "")).Append('\n');
            foreach (var step in InputScript.Table.Where(s => s.Theme == theme))
            {
                // One example gives "Example: ...", two or more give "Examples: ..." joined with
                // commas. Help has to end with its own full stop, as none is added before the
                // examples.
                var line = $"`{step.Usage}`: {step.Help} {(step.Examples.Length == 1 ? "Example" : "Examples")}: {string.Join(", ", step.Examples.Select(e => $"`{e}`"))}.";
                text.Append(CommandLineOption.Wrap(line, 120, "- ", "  "));
                // The deeper prefixes nest the choices as a list under their step.
                foreach (var (name, help) in step.Choices)
                    text.Append(CommandLineOption.Wrap($"`{name}`: {help}", 120, "  - ", "    "));
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// A theme missing from this switch falls to the last arm and gets its enum name as title with
    /// no intro, so a new theme shows up in the guide before it is worded here.
    /// </summary>
    private static (string Title, string Intro) Describe(StepTheme theme) => theme switch
    {
        StepTheme.Controls => ("Controls and the clock", ""),
        StepTheme.Placing => ("Placing the hero", ""),
        StepTheme.World => ("Items, world and city", ""),
        StepTheme.Waits => ("Waits", "Each holds the step count until its condition holds."),
        StepTheme.Report => ("Report", ""),
        StepTheme.Screens => ("Screens, ads, shop and casino", ""),
        StepTheme.Bosses => ("Bosses", ""),
        StepTheme.Vehicles => ("Vehicles and their checks", ""),
        StepTheme.Scripted => ("Scripted checks", ""),
        _ => (theme.ToString(), ""),
    };

    /// <summary>The guide with its generated parts written anew; a guide without their marks throws <see cref="InvalidDataException"/>.</summary>
    public static string Rewrite(string guide)
    {
        guide = Replace(guide, OptionsBegin, OptionsEnd, OptionReference());
        return Replace(guide, StepsBegin, StepsEnd, StepReference());
    }

    private static string Replace(string guide, string begin, string end, string part)
    {
        int from = guide.IndexOf(begin, StringComparison.Ordinal);
        int to = guide.IndexOf(end, StringComparison.Ordinal);
        // A missing end mark gives -1, which is below any begin that was found, so the second test
        // covers both a missing end and one that stands too early: with the begin at 100, an end
        // at -1 or at 40 throws.
        if (from < 0 || to < from) throw new InvalidDataException($"The guide has no '{begin}' line before an '{end}' line.");
        // Moves past the begin mark so that the first slice keeps it, as the last slice keeps the
        // end mark. The same blank lines are put back each time, so a second run on unchanged
        // tables gives the same text.
        from += begin.Length;
        return guide[..from] + "\n\n" + part + "\n" + guide[to..];
    }

    /// <summary>Runs a command of <see cref="Commands"/> other than the location generator; its exit code.</summary>
    public static int Run(string[] args)
    {
        // Needs at least one argument. Whatever is not the steps' command is handled as the
        // rewriting one, so the caller has to sort out other commands first.
        if (args[0] == HelpStepsOption)
        {
            Console.Out.Write(StepReference());
            return 0;
        }
        if (args.Length != 2)
        {
            Console.Error.WriteLine($"{WriteDocsOption} needs the guide's path, such as {GuidePath}.");
            return global::Ulvar.Program.ExitBadArguments;
        }
        try
        {
            // Reading and rewriting finish before WriteAllText opens the file, so a guide without
            // its marks stays as it was.
            File.WriteAllText(args[1], Rewrite(File.ReadAllText(args[1])));
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // A missing file arrives as an IOException. InvalidDataException is no kind of
            // IOException and has to be named for missing marks to end in a message and 66; other
            // exceptions go on to the caller.
            Console.Error.WriteLine($"{WriteDocsOption}: {ex.Message}");
            return 66;
        }
        Console.WriteLine($"{args[1]}: the options and the steps written anew.");
        return 0;
    }
}
