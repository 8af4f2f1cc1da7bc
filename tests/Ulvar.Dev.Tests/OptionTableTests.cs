using System.Text.RegularExpressions;
using Ulvar.Dev;
using Ulvar.Engine;
using Ulvar.Engine.Raylib;

namespace Ulvar.Tests.Dev;

/// <summary>
/// The programs' option tables against the parsers that take the options: each option's example is taken as the table
/// says who may give it, and the help lists every option.
/// </summary>
public sealed partial class OptionTableTests
{
    private static IEnumerable<CommandLineOption> Options =>
        GameOptions.Options.Concat(DesktopOptions.Options).Where(o => o.Name != GameOptions.HelpOption);

    public static TheoryData<string> OptionNames() => [.. Options.Select(o => o.Name)];

    [Theory]
    [MemberData(nameof(OptionNames))]
    public void An_options_example_is_taken_by_whom_the_table_says(string name)
    {
        var option = Options.Single(o => o.Name == name);
        var args = Words(option.Example);
        Assert.Contains(name, args);

        // A development run of the development entry takes them all.
        var game = GameOptions.Take([GameOptions.DevOption, .. args], new Aids());
        DesktopOptions.Parse(game.Rest, game.Development);

        // The player's program refuses the aids', a player's run all but the options for everyone.
        var withoutAids = Record.Exception(() => DesktopOptions.Parse(GameOptions.Take([GameOptions.DevOption, .. args], aids: null).Rest, development: true));
        if (option.Use == OptionUse.Aid) Assert.Contains("is a development aid", Assert.IsType<ArgumentException>(withoutAids).Message);
        else Assert.Null(withoutAids);
        var players = Record.Exception(() => DesktopOptions.Parse(GameOptions.Take([.. args.Where(a => a != GameOptions.DevOption)], new Aids()).Rest, development: false));
        if (option.Use == OptionUse.Everyone) Assert.Null(players);
        else Assert.Contains("is a development option", Assert.IsType<ArgumentException>(players).Message);
    }

    [Fact]
    public void The_help_lists_every_option_and_the_players_program_names_the_aids_only()
    {
        var help = DevelopmentGuide.Help();
        var players = GameOptions.Help(withAids: false);

        foreach (var option in GameOptions.Options.Concat(DesktopOptions.Options).Concat(DevelopmentGuide.Commands))
            Assert.Contains("  " + option.Usage + "\n", help);
        foreach (var option in GameOptions.Options.Concat(DesktopOptions.Options))
            Assert.Equal(option.Use != OptionUse.Aid, players.Contains("  " + option.Usage + "\n"));
        Assert.Contains("src/Ulvar.Dev", players);
    }

    // As a shell splits it: words, and a quoted stretch as one; a path from the repository's root made whole.
    private static string[] Words(string example) =>
        [.. WordPattern().Matches(example).Select(m => m.Value.Trim('"')).Select(w => File.Exists(Path.Combine(Repository.Root, w)) ? Path.Combine(Repository.Root, w) : w)];

    [GeneratedRegex("\"[^\"]*\"|\\S+")]
    private static partial Regex WordPattern();

    private sealed class Aids : IDevelopmentAids
    {
        public void Check(string option, string value)
        {
            if (option == GameOptions.InputScriptOption) InputScript.Parse(value);
        }

        public DesktopOptions Stand(GameOptions game, DesktopOptions options) => throw new NotSupportedException();

        public DesktopOptions Add(EngineRuntime runtime, GameOptions game, DesktopOptions options) => throw new NotSupportedException();
    }
}
