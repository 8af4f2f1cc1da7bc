/*
 * Checks which quests of a line are open to start, by building a QuestCatalogueWorld from short
 * line descriptions and reading the entries back from its manager. Split turns a list of ids into
 * the finished set, SetQuest names the current quest, and Mark shrinks each entry to an id and one
 * sign, so a whole line compares as one string. The later tests use the same world for line
 * records, game modes and relationship quests.
 */
using Brivok.Ulvar.Mission.QuestManager;
using static Brivok.Ulvar.Tests.Quests.GlobalQuests.QuestCatalogueWorld;

namespace Brivok.Ulvar.Tests.Quests.GlobalQuests;

/// <summary>Which quests of a line the menu may start: the walk with its "blocked" flag.</summary>
public sealed class QuestAvailabilityTests
{
    /// <summary>Each entry as its id and a mark: + available, - locked, * completed, &gt; in progress.</summary>
    public static TheoryData<string, string, string, string> Lines => new()
    {
        // quests, finished, current, entries
        { "A B C", "A", "", "A* B+ C-" },
        { "A R:r B C", "A", "", "A* R+ B+ C-" },
        { "A R:r B C", "A R", "", "A* R+ B+ C-" },
        { "A B C", "", "", "A+ B- C-" },
        { "A B:o:X C", "A", "", "A* B- C-" },
        { "A B C", "A", "B", "A* B> C-" },
        { "A B C", "A", "Z", "A* B- C-" },
        { "M:m A", "", "", "M- A-" },
        { "R:r:X A", "", "", "R- A+" },
        { "A B", "A B", "", "A* B*" },
    };

    /// <summary>
    /// With A finished, "A R:r B C" gives R+ B+ C-: a repeatable quest does not use up the open
    /// place, B does, and C waits. In "A B:o:X C" the letter o sets no flag, so B is a plain quest
    /// held back by X, and it blocks C too. In "R:r:X A" the locked repeatable R does not block A.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void Only_the_first_open_quest_and_the_repeatable_ones_before_it_can_be_available(string quests, string finished, string current, string entries)
    {
        using var world = new QuestCatalogueWorld([Line("Main", quests)], finishedOnDisk: Split(finished));
        // An empty id means no quest is current. "Z" is in no line, yet it still locks B, because
        // having a current quest is enough.
        world.Manager.SetQuest(current);

        var shown = world.Manager.GetQuestsFromQuestLine("Main")!;

        Assert.Equal(entries, string.Join(' ', shown.Select(Mark)));
        var line = Assert.Single(world.Manager.GetQuestLinesInfo());
        // The count in the line's record must agree with its entries, since the two come from
        // different calls.
        Assert.Equal(shown.Count(e => e.Available), line.AvailableQuests);
    }

    [Fact]
    public void While_any_quest_is_current_every_line_offers_nothing()
    {
        using var world = new QuestCatalogueWorld([Line("Main", "A B"), Line("Side", "S T:r", QuestLineCategory.Challenges)]);
        // S belongs to Side, so Main shows that the lock crosses lines, and T shows that it holds
        // for repeatable quests as well.
        world.Manager.SetQuest("S");

        Assert.All(world.Manager.GetQuestLinesInfo(), l => Assert.Equal(0, l.AvailableQuests));
        Assert.Equal("A- B-", string.Join(' ', world.Manager.GetQuestsFromQuestLine("Main")!.Select(Mark)));
        Assert.Equal("S> T-", string.Join(' ', world.Manager.GetQuestsFromQuestLine("Side")!.Select(Mark)));
    }

    [Fact]
    public void A_manual_quest_of_a_relationship_line_asks_the_relationship_and_a_line_of_no_such_name_gives_nothing()
    {
        // The line is passed as a catalogue line, not through relations, because
        // GetQuestsFromQuestLine is what is tested. M stays locked and blocks A, although A is
        // repeatable.
        using var world = new QuestCatalogueWorld([Line("Dates", "M:m A:r", QuestLineCategory.RelationsQuests)]);

        // The relationship stand-in opens no stage.
        Assert.Equal("M- A-", string.Join(' ', world.Manager.GetQuestsFromQuestLine("Dates")!.Select(Mark)));
        // Line names are matched by case, so "dates" does not find "Dates".
        Assert.Null(world.Manager.GetQuestsFromQuestLine("dates"));
    }

    [Fact]
    public void The_line_records_carry_the_line_in_menu_order_and_the_first_quest_of_an_id_wins()
    {
        var main = Line("Main", "A B", QuestLineCategory.MainQuests);
        main.questLineImage = "MainIcon";
        // Holds a second quest with id A under another game mode, so the mode returned for "A"
        // tells which line was found first.
        var copy = Line("Copy", "A", QuestLineCategory.Challenges, mode: "Arena");
        using var world = new QuestCatalogueWorld([main, copy]);

        var lines = world.Manager.GetQuestLinesInfo();

        Assert.Equal(["Main", "Copy"], lines.Select(l => l.QuestLineName));
        Assert.Equal(("MainIcon", QuestLineCategory.MainQuests, 1), (lines[0].Icon, lines[0].QuestLineCategory, lines[0].AvailableQuests));
        Assert.Equal("GlobalGame", world.Manager.GetGameModeByQuest("A"));
        Assert.Equal(string.Empty, world.Manager.GetGameModeByQuest("nothing"));
    }

    [Fact]
    public void A_relationship_quest_is_found_by_id_with_its_untranslated_keys()
    {
        // D2 comes after an unfinished D1 and is still expected to be available: the lookup by id
        // does not apply the line's order. The "A" in Main is there to show that catalogue lines
        // are not searched.
        using var world = new QuestCatalogueWorld([Line("Main", "A")], relations: [Line("Dates", "D1 D2:s", QuestLineCategory.RelationsQuests)]);

        var entry = world.Manager.GetRelationQuest("D2")!;

        Assert.Equal(("D2", "D2Title", "D2Desc", true, true, false), (entry.QuestId, entry.Title, entry.Description, entry.Available, entry.StarQuest, entry.InProgress));
        Assert.Null(world.Manager.GetRelationQuest("A"));
    }

    /// <summary>
    /// Dropping empty entries makes an empty text an empty array, not an array holding one empty
    /// id.
    /// </summary>
    private static string[] Split(string ids) => ids.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The first sign that fits wins: running, then completed, then available. The R+ expected
    /// after R was finished therefore also shows that a finished repeatable quest is not marked
    /// completed.
    /// </summary>
    private static string Mark(QuestInfoContainer e) =>
        e.QuestId + (e.InProgress ? ">" : e.Completed ? "*" : e.Available ? "+" : "-");
}
