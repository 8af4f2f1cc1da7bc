/*
 * Breaks copies of the game's data files one at a time and checks that each break ends as one
 * readable message on the start-up error panel. The case table feeds the main theory, which copies
 * the data folder, damages one file, takes the message from GameDataCheck.Run and hands it to
 * GameStart.Start to see it shown. A second theory runs the check beside the start, through
 * GameDataCheck.Begin, and a third lays an extra quest file over the shipped data. ReplaceFirst
 * makes the edits, CopyOfTheData keeps the shipped files untouched and FindPanel reads the result
 * back from the runtime.
 */
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Storage;

namespace Brivok.Ulvar.Tests.Core.Data;

/// <summary>
/// Every data file the game reads at start, broken the ways a designer breaks them: each ends as one message naming
/// the file, the item and the field, shown on the start-up error panel, and nothing else is thrown.
/// </summary>
public class BrokenDataFileTests
{
    /// <summary>
    /// How a case damages its file. Replace alone uses the case's find and replacement texts; the
    /// others ignore them. The switch in the theory handles Replace in its default arm, so a new
    /// value without an arm of its own would run as a replacement.
    /// </summary>
    public enum Break { Syntax, Empty, Replace, Missing, Folder }

    // file, how it is broken, what is replaced (Replace) and by what, and the texts the message must hold.
    public static TheoryData<string, Break, string, string, string> Cases => new()
    {
        { "shell/ScenesDatabase.json", Break.Syntax, "", "", "" },
        { "shell/ScenesDatabase.json", Break.Empty, "", "", "the file is empty" },
        { "shell/ScenesDatabase.json", Break.Missing, "", "", "the file is missing" },
        { "shell/ScenesDatabase.json", Break.Replace, "\"sceneType\": \"Shop\"", "\"sceneType\": 7.5", "$.scenes[1].sceneType" },
        { "shell/ScenesDatabase.json", Break.Replace, "\"missionScene\": \"Mission0\"", "\"missionScene\": \"Mission9\"", "sceneLinks[0].missionScene: no scene 'Mission9'" },
        { "shell/ScenesDatabase.json", Break.Replace, "{ \"sceneName\": \"Shop\", ", "{ ", "scenes[1].sceneName" },

        { "scenes/menu.contexts.json", Break.Syntax, "", "", "" },
        { "scenes/menu.contexts.json", Break.Empty, "", "", "the file is empty" },
        { "scenes/menu.contexts.json", Break.Replace, "\"Name\": \"Scene Service\",", "\"Name\": 5,", "$.Objects[0].Name" },
        { "scenes/menu.contexts.json", Break.Replace, "\"Brivok.Ulvar.Global.LoadScene.LoadSceneManager\"", "\"Brivok.Ulvar.Global.LoadScene.LoadSceneManagr\"", "Objects[0].Components[0]: no component type 'Brivok.Ulvar.Global.LoadScene.LoadSceneManagr'" },
        { "scenes/menu.contexts.json", Break.Replace, "\"Name\": \"Scene Service\",", "", "Objects[0].Name: an object needs a name" },
        { "scenes/mission.contexts.json", Break.Missing, "", "", "the file is missing" },
        { "scenes/mission.contexts.json", Break.Replace, "\"Brivok.Ulvar.Common.FactManager\"", "\"Brivok.Ulvar.Common.FactManger\"", "Objects[0].Components[2]: no component type" },

        { "services/StoreProducts.json", Break.Syntax, "", "", "" },
        { "services/StoreProducts.json", Break.Empty, "", "", "the file is empty" },
        { "services/StoreProducts.json", Break.Replace, "\"Price\": 0.99", "\"Price\": \"cheap\"", "$.Products[0].Price" },
        { "services/StoreProducts.json", Break.Replace, "\"Currency\": \"USD\"", "\"Currency\": \"dollars\"", "Products[0].Currency: a three-letter ISO code" },
        { "services/StoreProducts.json", Break.Replace, "\"Id\": \"com.brivok.ulvar.money1\",", "", "Products[0].Id: required field is missing" },
        { "services/PlatformStandIns.json", Break.Syntax, "", "", "not valid JSON" },
        { "services/PlatformStandIns.json", Break.Empty, "", "", "the file is empty" },
        { "services/PlatformStandIns.json", Break.Replace, "\"LoadSeconds\": 0.5", "\"LoadSeconds\": \"three\"", "$.Ads.LoadSeconds" },
        { "services/PlatformStandIns.json", Break.Replace, "\"RewardedOutcome\": \"Finished\"", "\"RewardedOutcome\": \"Maybe\"", "$.Ads.RewardedOutcome" },

        { "assets/AddressRegistry.json", Break.Syntax, "", "", "not valid JSON" },
        { "assets/AddressRegistry.json", Break.Empty, "", "", "the file is empty" },
        { "assets/AddressRegistry.json", Break.Folder, "", "", "a folder stands where the file should be" },
        { "assets/AddressRegistry.json", Break.Replace, "\"Size\": [1, 1, 1]", "\"Size\": \"big\"", "Addresses[0].Size" },
        { "assets/AddressRegistry.json", Break.Replace, "\"Mesh\": \"props/crate/mesh\"", "\"Mesh\": \"props/none\"", "Addresses[2].Mesh: no mesh 'props/none'" },
        { "assets/AddressRegistry.json", Break.Replace, "\"Address\": \"props/crate/mesh\", \"Kind\": \"Mesh\", ", "\"Address\": \"props/crate/mesh\", ", "Addresses[0].Kind: required field is missing" },
        { "assets/AddressRegistry.json", Break.Replace, "\"Figure\": \"Pedestrian\"", "\"Figure\": \"Ghost\"", ".Figure: no figure 'Ghost'" },

        { "animation/figures.json", Break.Syntax, "", "", "" },
        { "animation/figures.json", Break.Replace, "\"Outfit\": \"Casual\"", "\"Outfit\": \"Tuxedo\"", "figure 'Player'.Outfit: no outfit 'Tuxedo'" },
        { "animation/figures.json", Break.Replace, "\"Height\": 1.82", "\"Height\": \"tall\"", "Height" },

        { "pool/PreinitConfig.json", Break.Syntax, "", "", "not valid JSON" },
        { "pool/PreinitConfig.json", Break.Empty, "", "", "the file is empty" },
        { "pool/PreinitConfig.json", Break.Replace, "\"Count\": 20", "\"Count\": \"twenty\"", "PreinitList[0].Count: a whole number is expected" },
        { "pool/PreinitConfig.json", Break.Replace, "\"Template\": \"fx/projectile\"", "\"Template\": \"fx/none\"", "PreinitList[0].Template: no template 'fx/none'" },
        { "pool/PreinitConfig.json", Break.Replace, "\"Template\": \"fx/projectile\", ", "", "PreinitList[0].Template: required field is missing" },

        { "animation/clips.json", Break.Syntax, "", "", "" },
        { "animation/clips.json", Break.Replace, "{ \"Name\": \"Sprint\", \"Motion\": \"Gait\"", "{ \"Name\": \"Sprint\", \"Motion\": \"Glide\"", "Sprint.Motion: no motion 'Glide'" },
        { "animation/controllers/DefaultPlayer.json", Break.Syntax, "", "", "" },
        { "animation/controllers/DefaultPlayer.json", Break.Replace, "\"Base\": \"DefaultPlayerBase\"", "\"Base\": \"DefaultPlayerBse\"", "no animator controller 'DefaultPlayerBse'" },
        { "animation/controllers/DefaultPlayerBase.json", Break.Syntax, "", "", "" },
        { "animation/controllers/DefaultPlayerBase.json", Break.Replace, "\"Clip\": \"Sprint\"", "\"Clip\": \"Sprnt\"", "no clip 'Sprnt'" },
        { "animation/controllers/DefaultPlayerBase.json", Break.Replace, "{ \"Name\": \"IsWallClimbing\", \"Type\": \"Bool\" },", "", "no parameter 'IsWallClimbing'" },
        { "animation/controllers/DefaultPlayerBase.json", Break.Replace, "{ \"Name\": \"ElectroGloveInput\", \"Type\": \"Trigger\" },", "{ \"Name\": \"ElectroGloveInput\", \"Type\": \"Bool\" },", "animator controller 'DefaultPlayer' has no trigger parameter 'ElectroGloveInput'" },
        { "animation/controllers/DefaultPlayerBase.json", Break.Replace, "{ \"Name\": \"TimeFlyToTarget\", \"Type\": \"Float\", \"DefaultFloat\": 10 },", "", "no parameter 'TimeFlyToTarget'" },
        { "animation/controllers/DefaultPlayerBase.json", Break.Replace, "\"Name\": \"Telekinesis\", \"Tag\": \"Telekinesis\"", "\"Name\": \"Telekinesis\"", "animator controller 'DefaultPlayer' has no state tag 'Telekinesis'" },
        { "animation/controllers/DefaultPlayerBase.json", Break.Replace, "\"Name\": \"Idle\", \"Tag\": \"IdleTag\"", "\"Name\": \"Idle\"", "animator controller 'DefaultPlayer' has no state tag 'IdleTag'" },
        { "animation/controllers/DefaultPlayerBase.json", Break.Replace, "\"Slot\": \"MeleeIdle_1\", ", "", "animator controller 'DefaultPlayer' has no clip slot 'MeleeIdle_1'" },
        { "animation/controllers/DefaultPlayerBase.json", Break.Replace, "\"Name\": \"JumpAside\", \"Clip\"", "\"Name\": \"Dodge\", \"Clip\"", "'JumpAside'" },
        { "animation/controllers/DefaultPlayerBase.json", Break.Replace, "\"Name\": \"Weapon Layer\"", "\"Name\": \"Arms Layer\"", "animator controller 'DefaultPlayer' has no layer 'Weapon Layer'" },
        { "animation/controllers/RagdollAnimatorController.json", Break.Replace, "\"Name\": \"Idle\", \"Tag\": \"IdleTag\"", "\"Name\": \"Idle\"", "animator controller 'RagdollAnimatorController' has no state tag 'IdleTag'" },
        { "animation/controllers/FlyPlayerShooting.json", Break.Replace, "{ \"Name\": \"AirAim\", \"Type\": \"Bool\" },", "", "no parameter 'AirAim'" },
        { "animation/controllers/SkateBoardPlayerAnimatorControllerOverride.json", Break.Replace, "\"Base\": \"DefaultPlayer\"", "\"Base\": \"DefaultWalker\"", "no animator controller 'DefaultWalker'" },
        { "animation/controllers/PlayerOnRollerCoaster.json", Break.Replace, "\"Name\": \"PlayerOnRollerCoaster\"", "\"Name\": \"RollerCoaster\"", "Name: the controller is named 'RollerCoaster' but its file 'PlayerOnRollerCoaster'" },
        { "databases/AnimatorControllerDatabase.json", Break.Replace, "{\"controllerName\": \"SelfieStickAnimator\", \"controller\": \"animation/controllers/SelfieStickAnimator\"},", "", "no entry for the animator controller 'SelfieStickAnimator' that the player's actors set" },
        { "databases/AnimatorControllerDatabase.json", Break.Replace, "\"controller\": \"animation/controllers/Emotions\"", "\"controller\": \"animators/Emotions\"", "Emotions.controller: No animator controller asset 'animators/Emotions'" },

        { "databases/ItemDatabase.json", Break.Syntax, "", "", "not valid JSON" },
        { "databases/ItemDatabase.json", Break.Empty, "", "", "the file is empty" },
        { "databases/ItemDatabase.json", Break.Replace, "\"maxCount\": 3,", "\"maxCount\": \"three\",", "Item/SmallMedkit.maxCount" },
        { "databases/ItemDatabase.json", Break.Replace, "\"maxCountStat\": \"Stat/MaxMedKits\"", "\"maxCountStat\": \"Stat/MaxUnicorns\"", "Item/SmallMedkit.maxCountStat: no StatTypeDatabase entry 'Stat/MaxUnicorns'" },
        { "databases/ItemDatabase.json", Break.Replace, "\"itemName\": \"Item/SmallMedkit\", ", "", "#0.itemName: missing required field" },
        { "databases/PacksDatabase.json", Break.Replace, "\"RewardName\": \"Item/Armor\"", "\"RewardName\": \"Item/Jetpack\"", "MedKitPack1.rewards[1].RewardName: no content 'Item/Jetpack'" },
        { "databases/PacksDatabase.json", Break.Replace, "\"database\": \"PacksDatabase\",", "", "database: missing the name of the database class" },

        { "databases/ClothesDatabase.json", Break.Replace, "\"riggedModelPrefab\": \"clothes/hat3\"", "\"riggedModelPrefab\": \"clothes/hat33\"", "Clothes/Head/Hat/Hat3.riggedModelPrefab: no outfit 'clothes/hat33' in animation/figures.json" },
        { "shop/IAPDatabase.json", Break.Replace, "\"AnalyticId\": \"gem2\"", "\"AnalyticId\": \"\"", "shop/IAPDatabase.json: IAPList[6] 'com.brivok.ulvar.gem2'.AnalyticId: required field is missing" },
        { "shop/Offers.json", Break.Replace, "\"Weapon/Pistol/P20\"", "\"Weapon/Pistol/P2O\"", "shop/Offers.json: offers.defaultRangeWeapon: no weapon 'Weapon/Pistol/P2O'" },
        { "databases/WeaponDatabase.json", Break.Replace, "\"shopPreviewAnim\": \"Knife\"", "\"shopPreviewAnim\": \"Knif\"", "Weapon/Melee/Bayonet.shopPreviewAnim: no preview animation 'Knif'" },

        { "storage/StartEquipment.json", Break.Syntax, "", "", "" },
        { "storage/StartEquipment.json", Break.Empty, "", "", "the file is empty" },
        { "storage/StartEquipment.json", Break.Replace, "\"Count\": 1000", "\"Count\": \"lots\"", "$.defaultEquips[0].Count" },
        { "storage/StartEquipment.json", Break.Replace, "{\"Name\": \"Item/SmallMedkit\"", "{\"Name\": \"Item/Elixir\"", "defaultEquips[11].Name: no content 'Item/Elixir'" },
        { "storage/StartEquipment.json", Break.Replace, "{\"Name\": \"Currency/Money\", ", "{", "defaultEquips[0].Name: required field is missing" },

        { "input/bindings.json", Break.Syntax, "", "", "not valid JSON" },
        { "input/bindings.json", Break.Empty, "", "", "the file is empty" },
        { "input/bindings.json", Break.Replace, "{ \"control\": \"Space\", \"axis\": \"Jump\" }", "{ \"control\": \"Spcae\", \"axis\": \"Jump\" }", "'Spcae'" },
        { "input/bindings.json", Break.Replace, "{ \"control\": \"Space\", \"axis\": \"Jump\" }", "{ \"control\": \"Space\" }", "'axis' is required" },

        { "packs/CustomObjectGroupAssetTool.json", Break.Syntax, "", "", "not valid JSON" },
        { "packs/CustomObjectGroupAssetTool.json", Break.Empty, "", "", "the file is empty" },
        { "packs/CustomObjectGroupAssetTool.json", Break.Replace, "\"infoList\": [\"G4\"]", "\"infoList\": \"G4\"", "Groups[0].infoList" },
        { "packs/CustomObjectGroupAssetTool.json", Break.Replace, "[\"G4\"]", "[\"G99\"]", "Groups[0].infoList: no spawn entry 'G99'" },
        { "packs/CustomObjectGroupAssetTool.json", Break.Replace, "\"bundleName\": \"heavy_weapons\", ", "", "Groups[0].bundleName: required field is missing" },
        { "packs/CustomObjectGroupAssetTool.json", Break.Replace, "\"bundleName\": \"heavy_weapons\"", "\"bundleName\": \"Con.x\"", "Groups[0].bundleName: 'Con.x' cannot name a pack: the name is a device name" },
        { "packs/CustomObjectGroupAssetTool.json", Break.Replace, "\"bundleName\": \"heavy_weapons\"", "\"bundleName\": \"heavy.\"", "Groups[0].bundleName: 'heavy.' cannot name a pack: the name ends with a dot" },
        { "packs/CustomObjectGroupAssetTool.json", Break.Replace, "{ \"bundleName\": \"heavy_weapons\", \"infoList\": [\"G4\"] }", "7", "Groups[0]: an object is expected" },

        { "quests/templates/Main_1.json", Break.Syntax, "", "", "quest 'Main/1' (tasksPrefab) (file): not valid JSON" },
        { "quests/templates/Main_1.json", Break.Missing, "", "", "the task template of quest 'Main/1' (tasksPrefab): the file is missing" },
        { "quests/templates/Main_1.json", Break.Replace, "\"TelephoneStartTask\"", "\"TelephoneStarTask\"", "quest 'Main/1' (tasksPrefab) Tasks/PhoneStart.components[0].$type: no task type 'TelephoneStarTask'" },
        { "quests/templates/Main_2.json", Break.Replace, "\"anchor\": \"quest/Main_2/Start\"", "\"anchor\": \"quest/Main_2/Nowhere\"", "quest 'Main/2' (tasksPrefab) Start.anchor: no anchor 'quest/Main_2/Nowhere'" },
        { "databases/QuestDatabase.json", Break.Replace, "\"Quest\": \"Main/1\"", "\"Quest\": \"Main/77\"", "Main/2.questDependency[0].Quest: no QuestDatabase entry 'Main/77'" },
        { "databases/QuestDatabase.json", Break.Replace, "\"RewardName\": \"Item/SmallMedkit\", \"Count\": 2", "\"RewardName\": \"Item/Pebbles\", \"Count\": 2", "Main/2.rewardContainers.array[0].Rewards[2].RewardName: no content 'Item/Pebbles'" },
        { "databases/QuestLineDatabase.json", Break.Replace, "\"Main/1\", \"Main/2\"", "\"Main/1\", \"Main/99\"", "MainQuestLine.questList[1]: no QuestDatabase entry 'Main/99'" },
        { "quests/QuestLinesLists.json", Break.Replace, "\"RepeatableQuestLine\",", "\"Sideline\",", "lists[0].questLines[1]: no quest line 'Sideline'" },

        // Read by the menu's machines outside the other checks, once an endless black screen.
        { "casino/Casino.json", Break.Syntax, "", "", "" },
        { "casino/Casino.json", Break.Replace, "\"bets\": [ 50, 100, 250, 500, 1000 ]", "\"bets\": [ 50, 100, 90, 500, 1000 ]", "slotMachine.bets[2]" },
        { "casino/Casino.json", Break.Replace, "\"currencyType\": \"Currency/Money\"", "\"currencyType\": \"Currency/Chips\"", "slotMachine.currencyType: no CurrencyDatabase entry 'Currency/Chips'" },
        // The spawn manager's fallback when the remote document fails.
        { "sandbox/LevelsCheats.json", Break.Replace, "\"TRP\"", "\"TRPX\"", "levels[1].cheats[1]: no spawn item 'TRPX'" },
        { "sandbox/LevelsCheats.json", Break.Replace, "\"level_num\":3,\"level_up_time\":150", "\"level_num\":3,\"level_up_time\":-1", "levels[2].level_up_time" },
        { "databases/BossDatabase.json", Break.Replace, "\"maxHealth\": 1500", "\"maxHealth\": -1", "Boss/Soldier.maxHealth: must be above 0, not -1" },
    };

    /// <summary>
    /// Guards the premise of the broken cases: the untouched data yields no problem, so a message
    /// in the other tests comes from the damage they did.
    /// </summary>
    [Fact]
    public void The_shipped_data_passes_the_check()
    {
        Assert.Null(GameDataCheck.FindProblem(GameAssembly.DataFolder));
    }

    /// <summary>
    /// Takes one row of Cases, damages the file, checks the exception, then starts a runtime with
    /// its message. In the row that turns the currency USD into dollars, the message must begin
    /// with services/StoreProducts.json and contain "Products[0].Currency: a three-letter ISO
    /// code".
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_file_ends_on_the_error_panel_naming_file_item_and_field(string file, Break how, string find, string replace, string expected)
    {
        // Each row works on its own copy, so rows cannot see one another's damage and the shipped
        // files stay as they are.
        using var data = CopyOfTheData();
        var path = Path.Combine(data.Path, file);
        // Read before the switch for every way of breaking, so even a row that deletes its file
        // needs that file to exist in the shipped data.
        var text = File.ReadAllText(path);
        switch (how)
        {
            // Keeps the first half of the characters, so the JSON document loses its closing
            // bracket; the integer division rounds down, and 1001 characters leave 500.
            case Break.Syntax: File.WriteAllText(path, text[..(text.Length / 2)]); break;
            // Not zero bytes but two spaces and a line break: a file with only white space must
            // count as empty too.
            case Break.Empty: File.WriteAllText(path, "  \n"); break;
            case Break.Missing: File.Delete(path); break;
            // The file has to go first, since a directory cannot be created under the name of an
            // existing file. A folder in its place must be told apart from a missing file, hence a
            // message of its own.
            case Break.Folder: File.Delete(path); Directory.CreateDirectory(path); break;
            default:
                // Stops a row whose search text no longer occurs in the shipped data, before a
                // replacement is tried, and shows the text that was looked for. An edit to the
                // data that changes a searched passage therefore means updating its row here.
                Assert.Contains(find, text);
                // Only the first match changes, so the index in the expected text belongs to that
                // match. For the row that swaps Item/Armor for Item/Jetpack, the first match is
                // the second reward of MedKitPack1, hence MedKitPack1.rewards[1].
                File.WriteAllText(path, ReplaceFirst(text, find, replace));
                break;
        }

        // Only the one kind of error leaves the check.
        var error = Assert.Throws<DataFileException>(() => GameDataCheck.Run(data.Path));
        // The error must blame the file that was damaged, even where the fault shows only by
        // comparing it with another, as with a quest line that lists an unknown quest.
        Assert.Equal(file, error.File);
        Assert.StartsWith(file + ": ", error.Message);
        Assert.Contains(expected, error.Message);
        // Files are named relative to the data folder; neither the location of the copy nor the
        // program's own folder may appear in what the panel shows.
        Assert.DoesNotContain(data.Path, error.Message);
        Assert.DoesNotContain(AppContext.BaseDirectory, error.Message);

        // ThrowOnCallbackError is on so that an exception in an engine callback fails the test
        // instead of passing unnoticed while the panel is up.
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        GameStart.Start(runtime, error.Message);
        // Three frames, 0.05 seconds in all, give the start time to put up the panel before it is
        // looked for.
        runtime.StepFrames(3, 1f / 60f);
        Assert.Equal(error.Message, FindPanel(runtime).ShownMessage);
    }

    /// <summary>
    /// Covers the path where the check runs beside the start: the game begins before the answer is
    /// known and must still end on the panel, without the menu. One row breaks an item database,
    /// the other a value in the menu's own scene file.
    /// </summary>
    [Theory]
    [InlineData("databases/ItemDatabase.json", "\"maxCount\": 3,", "\"maxCount\": \"three\",")]
    [InlineData("scenes/menu.contexts.json", "\"Name\": \"Scene Service\",", "\"Name\": 5,")]
    public void A_broken_file_found_beside_the_start_still_ends_on_the_error_panel_alone(string file, string find, string replace)
    {
        using var data = CopyOfTheData();
        var path = Path.Combine(data.Path, file);
        // No assertion that the text is present comes first here; a search text that does not
        // occur makes ReplaceFirst throw, which also fails the test.
        File.WriteAllText(path, ReplaceFirst(File.ReadAllText(path), find, replace));
        // The answer is worked out in advance by the direct call and serves as the yardstick: the
        // check begun later must arrive at the same text for the same folder.
        var expected = GameDataCheck.FindProblem(data.Path);
        Assert.NotNull(expected);

        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        // The menu starts beside the check, on a save of its own.
        using var saves = new TempFolder("broken-beside");
        using var store = new PreferenceStore(saves.PathOf("prefs.json"));
        // Begin hands back an object that can be polled through IsCompleted. It has to exist
        // before Start, which takes it as an argument in place of a finished message.
        var check = GameDataCheck.Begin(data.Path);
        GameStart.Start(runtime, check, new GameSceneOptions { PreferenceStore = store });
        runtime.Step(1f / 60f);
        // Frames go on while the check reads; how many it takes depends on the machine, so wait for its answer.
        Assert.True(SpinWait.SpinUntil(() => check.IsCompleted, TimeSpan.FromMinutes(1)), "the check never answered");
        // The wait above holds this thread and steps no frames, so further ones are needed for the
        // start to act on the answer and put up the panel.
        runtime.StepFrames(3, 1f / 60f);
        Assert.Equal(expected, FindPanel(runtime).ShownMessage);
        // The error must take the place of the menu rather than lie over it: no scene of that name
        // may be loaded.
        Assert.Null(runtime.Scenes.GetSceneByName(BaseScene.Menu));
    }

    // The development option's lines were built only once the city stood, a bad anchor then thrown every few frames.
    [Theory]
    [InlineData("view/street/01", "", null)]
    [InlineData("view/street/nowhere", "", "quest 'Test/Extra' Start.anchor: no anchor 'view/street/nowhere'")]
    [InlineData("view/street/01", ", \"Test/Missing\"", "quest line 'TestExtra': no quest 'Test/Missing'")]
    public void A_quest_lines_file_laid_over_the_shipped_ones_is_checked_at_start(string anchor, string moreQuests, string? expected)
    {
        using var folder = new TempFolder("extra-lines");
        var path = folder.PathOf("lines.json");
        // With two dollar signs a single brace is plain JSON and only double braces insert a
        // value. moreQuests lands straight after the first list entry, so it must bring its own
        // leading comma: the last row gives [ "Test/Extra", "Test/Missing" ], whose second quest
        // this file does not define.
        File.WriteAllText(path, $$"""
            {
              "quests": [ { "questId": "Test/Extra", "tasksPrefab": "Extra", "titleKey": "Test extra", "needPreparation": false } ],
              "questLines": [ { "questLineName": "TestExtra", "questList": [ "Test/Extra"{{moreQuests}} ] } ],
              "templates": { "Extra": { "name": "Extra", "children": [ { "name": "Start", "anchor": "{{anchor}}", "components": [ { "$type": "QuestStartPointMark" } ] } ] } }
            }
            """);
        // The second argument names the extra file. The check has to join it with the shipped
        // data, since its quest refers to an anchor that the extra file does not define.
        var problem = GameDataCheck.FindProblem(GameAssembly.DataFolder, path);
        // A null expectation stands for the row that must pass: anchor view/street/01 with no
        // further quest. The return keeps it away from the assertions about a message.
        if (expected is null)
        {
            Assert.Null(problem);
            return;
        }
        Assert.NotNull(problem);
        // A problem in the extra file is named by the path that was passed in, unlike the data
        // files, which are named relative to their folder.
        Assert.StartsWith(path + ": ", problem);
        Assert.Contains(expected, problem);
    }

    /// <summary>
    /// Returns the first panel found on a root object of the survivors scene, so a panel in an
    /// ordinary scene is not found. Having none, or no such scene, is an exception rather than a
    /// null result, which lets callers read ShownMessage directly.
    /// </summary>
    private static StartupErrorPanel FindPanel(EngineRuntime runtime)
    {
        foreach (var root in runtime.Scenes.SurvivorsScene?.RootObjects ?? [])
            if (root.GetComponent<StartupErrorPanel>() is { } panel) return panel;
        throw new InvalidOperationException("No start-up error panel is shown.");
    }

    /// <summary>
    /// Replaces one occurrence where string.Replace would change them all, so a single item in the
    /// file is broken. The search text must occur: otherwise IndexOf gives -1 and the slice throws
    /// an ArgumentOutOfRangeException.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        int at = text.IndexOf(find, StringComparison.Ordinal);
        // For the text abcb, find b and replacement X, at is 1 and the parts are a, X and cb,
        // which gives aXcb.
        return text[..at] + replace + text[(at + find.Length)..];
    }

    /// <summary>
    /// Copies the whole data folder, since its files refer to one another and a lone file would
    /// fail for other reasons. The caller owns the returned folder and must dispose it.
    /// </summary>
    private static TempFolder CopyOfTheData()
    {
        var copy = new TempFolder("data");
        foreach (var file in Directory.EnumerateFiles(GameAssembly.DataFolder, "*", SearchOption.AllDirectories))
        {
            // Rebuilds the file's place under the new root: databases/ItemDatabase.json keeps its
            // subfolder, so the relative names in the cases hold for the copy too.
            var target = Path.Combine(copy.Path, Path.GetRelativePath(GameAssembly.DataFolder, file));
            // File.Copy does not create folders, so the target's folder comes first; the call does
            // nothing when it already exists.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }
}
