using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Mission.OfferPanel;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Objects;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Menus;

/// <summary>
/// The popups the open city raises, each opened the way its own opener opens it, on the shared city's canvas: each text
/// shown has its value, translated, and each button says what it does.
/// </summary>
public sealed class CityPopupTextsTests(ITestOutputHelper output)
{
    [Fact]
    public void The_weapon_offer_and_its_leaving_dialog_show_their_texts_and_label_their_buttons() => SharedCity.Look(world =>
    {
        var mission = world.MissionContext!;
        var canvas = (SceneCanvas)mission.GetBean<ISceneCanvas>()!;
        var localization = world.Bean<ILocalizationManager>();
        var problems = new List<string>();
        void Look(string what)
        {
            foreach (var problem in ScreenTexts.Problems(canvas.SceneObject, localization)) problems.Add($"{what}: {problem}");
        }

        // The shared city waits under its menu: its canvas is shown for the look, and hidden again after it.
        var hidden = new List<SceneObject>();
        for (var t = canvas.SceneObject.Transform; t is not null; t = t.Parent)
            if (!t.SceneObject.ActiveSelf) hidden.Add(t.SceneObject);
        foreach (var obj in hidden) obj.SetActive(true);
        try
        {
            // The weapon the quests' caller offers, as his call opens it; leaving asks whether to buy after all.
            var offer = ((Mission.QuestManager.QuestManager)mission.GetBean<Mission.QuestManager.IQuestManager>()!).WeaponOffer?.GetOfferContainer();
            Assert.True(offer is not null, "the city's quests offer no weapon");
            var panel = mission.GetBean<IOfferPanelView>()!;
            panel.Open(offer);
            Look($"Weapon offer {offer.ItemName}");
            mission.GetBean<IOfferPanelUIController>()!.ExitButtonClick();
            Look("Leaving the weapon offer");
            canvas.PanelManager!.CloseAllPanels();
            // The special offer is looked at where the store sells it (the shared city's store does not): CityOfferTextsTests.
        }
        finally
        {
            canvas.PanelManager!.CloseAllPanels();
            foreach (var obj in hidden) obj.SetActive(false);
        }
        foreach (var problem in problems) output.WriteLine(problem);
        Assert.Empty(problems);
    });
}
