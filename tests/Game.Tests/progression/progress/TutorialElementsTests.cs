/*
 * Checks that tutorial steps refer to elements that exist, from both ends. One test starts the
 * real menu world, asks its TutorialManager for the agents on the toolbar and the map, and then
 * carries a scenario step through to completion by a button press. The other writes a scenario
 * file into the temporary folder and lets TutorialManager.CheckScenarios accept or refuse the key
 * in it.
 */
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Global.NavigationUIToolbar;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Progression.Progress;

/// <summary>The elements the tutorial's steps may name: the agents the real menu places, and the scenario file's check of the keys.</summary>
public sealed class TutorialElementsTests : IDisposable
{
    private readonly TempFolder folder = new("tutorial-elements");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_menu_places_an_agent_on_every_toolbar_tab_and_the_map_and_a_step_on_a_tab_is_done_by_pressing_it()
    {
        using var world = GameWorld.PastTheTutorial(folder.PathOf("prefs.json"));
        world.Runtime.StepFrames(3, GameWorld.Step);
        var tutorial = (TutorialManager)world.Bean<ITutorialManager>();
        var toolbar = (NavigationToolbarView)world.Bean<INavigationToolbarView>();
        // Without this an empty toolbar would pass the loop below with nothing checked.
        Assert.NotEmpty(toolbar.navigationTabs);
        foreach (var tab in toolbar.navigationTabs)
            Assert.True(tutorial.IsAgentPresentInTutorial(TutorialStringConstants.ToolbarTabKey(tab.tabType)), $"no agent on the {tab.tabType} tab");
        Assert.True(tutorial.IsAgentPresentInTutorial(TutorialStringConstants.MapScreenKey));
        Assert.True(tutorial.IsAgentPresentInTutorial(TutorialStringConstants.MapImageKey));

        // A skills step pointed at the shop tab waits for the tab, and pressing it moves the scenario on.
        var scenario = tutorial.customScenarios!.First(s => s.CustomScenarioType == CustomScenarioTypes.UseSkillsScenario);
        // Changed before the run, since starting the scenario activates the agent of its first
        // element straight away.
        scenario.ScenarioElements[0].UIElementKey = TutorialStringConstants.ToolbarTabKey(NavigationTabType.Shop);
        tutorial.RunCustomScenario(CustomScenarioTypes.UseSkillsScenario);
        Assert.Equal(0, tutorial.CurrentIndex);
        var shop = toolbar.Tab(NavigationTabType.Shop)!;
        var agent = shop.SceneObject.GetComponent<ClickTutorialAgent>()!;
        Assert.True(agent.IsActive);
        // The press goes through the button's own event, so the step counts as done only if the
        // agent hears of it there; the index then goes from 0 to 1.
        shop.button!.OnClick.Invoke();
        Assert.False(agent.IsActive);
        Assert.Equal(1, tutorial.CurrentIndex);
    }

    [Theory]
    [InlineData("Toolbar/Shop", null)]
    [InlineData("Map/Screen", null)]
    [InlineData("HUD/WeaponSelector", null)]
    [InlineData("AchievementsTutorial/OpenAchievementsPanel", null)]
    // The activities tab's agent has the achievements key, and no tab is "None".
    [InlineData("Toolbar/Activities", "Toolbar/Activities")]
    [InlineData("Toolbar/None", "Toolbar/None")]
    [InlineData("Menu/Shop", "Menu/Shop")]
    public void A_step_naming_an_element_without_an_agent_fails_the_load_naming_its_scenario_and_key(string key, string? missing)
    {
        string data = folder.PathOf("data");
        Directory.CreateDirectory(Path.Combine(data, "progression"));
        // The element in front with the key 'None' is accepted, so the tested key stands at index
        // 1, the index the expected message names.
        File.WriteAllText(Path.Combine(data, TutorialManager.ScenariosAsset),
            "{ \"scenarios\": [], \"customScenarios\": [ { \"ScenarioName\": \"Tabs\", \"CustomScenarioType\": \"Tabs\", \"ScenarioElements\": [ " +
            "{ \"UIElementKey\": \"None\" }, { \"UIElementKey\": \"" + key + "\" } ] } ] }");
        // With no missing key expected, the check passes by returning without an exception.
        if (missing is null)
        {
            TutorialManager.CheckScenarios(data);
            return;
        }
        var error = Assert.Throws<DataFileException>(() => TutorialManager.CheckScenarios(data));
        Assert.Equal($"{TutorialManager.ScenariosAsset}: 'Tabs'.ScenarioElements[1].UIElementKey: no screen places a tutorial agent with the key '{missing}'", error.Message);
    }
}
