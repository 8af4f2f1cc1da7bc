using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Menus;

/// <summary>Every page and popup the menu raises, opened on the game's canvas: each text shown has its value, translated, and each button says what it does.</summary>
public sealed class ScreenTextsTests : IDisposable
{
    private readonly TempFolder folder = new("screen-texts");
    private readonly ITestOutputHelper output;

    public ScreenTextsTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_menu_page_shows_its_texts_translated_and_labels_its_buttons()
    {
        var world = GameWorld.PastTheTutorial(folder.PathOf("prefs.json"));
        try
        {
            LookAtEveryPage(world);
            LookAtTheMenusQuestions(world);
            // A paying player who accepted the privacy policy is offered the ad-free purchase at his next start.
            var prefs = world.Bean<Common.Persistence.IPreferenceManager>();
            prefs.SaveValue(AdsManager.PayingUserKey, true);
            prefs.SaveValue(AdsManager.PrivacyPolicyAcceptedKey, true);
        }
        finally
        {
            world.Dispose();
        }
        using var next = new GameWorld(folder.PathOf("prefs.json"));
        var question = (Common.YesNo.YesNoView)next.Bean<IYesNoView>();
        Assert.True(next.Runtime.StepUntil(() => question.IsOpened, 1500, GameWorld.Step), "the paying player's start offered no ad-free purchase");
        var problems = Problems(next, question, "Ad-free offer");
        foreach (var problem in problems) output.WriteLine(problem);
        Assert.Empty(problems);
    }

    /// <summary>What is wrong on the menu's canvas, and with the question when it is the one shown.</summary>
    private static List<string> Problems(GameWorld world, Common.YesNo.YesNoView? question, string what)
    {
        for (int i = 0; i < 10; i++) world.Runtime.Step(GameWorld.Step);
        var localization = world.Bean<ILocalizationManager>();
        var problems = ScreenTexts.Problems(((GlobalCanvas)world.Bean<IGlobalCanvas>()).SceneObject, localization).Select(p => $"{what}: {p}").ToList();
        // A question's message is a key: one with no translation reads as the key itself.
        if (question is { IsOpened: true, Config: { } config } && question.messageText?.Value is { } shown
            && (shown.Trim().Length == 0 || (shown == config.MessageKey && !ScreenTexts.HasEnglish(config.MessageKey))))
            problems.Add($"{what}: the question reads '{shown}'");
        // Its picture and its buttons' icons, where shown, are pictures, not blank boxes.
        if (question is { IsOpened: true })
        {
            if (question.topImage is { SceneObject.ActiveInHierarchy: true, Sprite: null }) problems.Add($"{what}: a blank picture over the question");
            foreach (var staff in new[] { question.firstButtonStaff, question.secondButtonStaff })
                if (staff.ButtonImage is { SceneObject.ActiveInHierarchy: true, Sprite: null }) problems.Add($"{what}: a blank icon on '{staff.ButtonText?.Value}'");
        }
        return problems;
    }

    /// <summary>The menu's questions, each asked by its own button, answered with its second button.</summary>
    private void LookAtTheMenusQuestions(GameWorld world)
    {
        var canvas = (GlobalCanvas)world.Bean<IGlobalCanvas>();
        var question = (Common.YesNo.YesNoView)world.Bean<IYesNoView>();
        var problems = new List<string>();
        void Ask(string what, Action open)
        {
            open();
            Assert.True(question.IsOpened, $"{what}: no question");
            problems.AddRange(Problems(world, question, what));
            question.secondButtonStaff.Button!.OnClick.Invoke();
            Assert.False(question.IsOpened, $"{what}: its second button left it open");
        }

        canvas.OpenGlobalView(GlobalView.Menu, null);
        var home = (Global.MainUIPanel.MainUIView)world.Bean<Global.MainUIPanel.IMainUIView>();
        Ask("Quit question", () => home.exitButton!.OnClick.Invoke());
        Ask("Quit question of the back key", () => home.BackButtonClicked(false));
        Ask("Restart quest question", () => home.restartQuestButton!.OnClick.Invoke());
        Ask("Abort quest question", () => home.abortQuestButton!.OnClick.Invoke());
        canvas.PanelManager!.CloseAllPanels();

        // BUY with neither money nor gems to pay: the question offers the purchase screen.
        var storage = world.Bean<IStorageManager>();
        string[] currencies = ["Currency/Money", "Currency/Gems"];
        var held = currencies.ToDictionary(c => c, storage.GetItemCount);
        foreach (var currency in currencies) storage.SetItemCount(currency, 0, null);
        canvas.OpenGlobalView(GlobalView.Shop, null);
        var shop = (Global.Shop.ShopView)world.Bean<IShopView>();
        var panel = shop.itemInfoPanel!;
        var tab = shop.itemTypeButtons.FirstOrDefault(t =>
        {
            if (!t.SceneObject.ActiveSelf) return false;
            world.Bean<IShopUIController>().OnCategorySelect(t.Category, true);
            return panel.buyButton is { SceneObject.ActiveInHierarchy: true, Interactable: true } && currencies.Contains(panel.GetItemInfoView()?.CurrencyName);
        });
        Assert.True(tab is not null, "no shop tab sells its first item for money or gems");
        Ask($"Purchase short of {panel.GetItemInfoView()!.CurrencyName}", () =>
        {
            panel.buyButton!.OnClick.Invoke();
            Assert.True(question.firstButtonStaff.IconHolder is { ActiveInHierarchy: true }, "GET shows no currency");
        });
        canvas.PanelManager!.CloseAllPanels();
        foreach (var (currency, count) in held) storage.SetItemCount(currency, count, null);

        foreach (var problem in problems) output.WriteLine(problem);
        Assert.Empty(problems);
    }

    private void LookAtEveryPage(GameWorld world)
    {
        var canvas = (GlobalCanvas)world.Bean<IGlobalCanvas>();
        var localization = world.Bean<ILocalizationManager>();
        var problems = new List<string>();
        void Look(string what)
        {
            for (int i = 0; i < 10; i++) world.Runtime.Step(GameWorld.Step);
            foreach (var problem in ScreenTexts.Problems(canvas.SceneObject, localization)) problems.Add($"{what}: {problem}");
        }

        foreach (var page in Enum.GetValues<GlobalView>())
        {
            if (page is GlobalView.CheatTeleport or GlobalView.Map) continue;
            canvas.OpenGlobalView(page, null);
            Look(page.ToString());
            canvas.PanelManager!.CloseAllPanels();
        }

        // The skills page takes the currency bar away while it is open; the next page, the menu over the city too, has it.
        canvas.OpenGlobalView(GlobalView.Skills, null);
        canvas.OpenGlobalView(GlobalView.Menu, null);
        for (int i = 0; i < 3; i++) world.Runtime.Step(GameWorld.Step);
        Assert.True(world.Bean<Global.MenuUIToolbar.IMenuToolbarView>() is Global.MenuUIToolbar.MenuToolbarView { SceneObject.ActiveInHierarchy: true },
            "the currency bar stays away after the skills page");
        canvas.PanelManager!.CloseAllPanels();

        // The "+" beside the gems: the purchase screen on its gems tab.
        var bar = (Global.MenuUIToolbar.MenuToolbarView)world.Bean<Global.MenuUIToolbar.IMenuToolbarView>();
        canvas.OpenGlobalView(GlobalView.Menu, null);
        bar.addGemsButton!.OnClick.Invoke();
        Assert.True(world.Bean<Global.IAP.IIAPView>() is Global.IAP.IAPView { IsOpened: true } purchaseScreen && purchaseScreen.GetOpenedViewTab() == Global.IAP.IAPViewTab.Gems, "the gems' + opened no purchase screen on its gems tab");
        Look("Purchases from the gems' +");
        canvas.PanelManager!.CloseAllPanels();

        // The achievements' every category, as its tab shows it.
        canvas.OpenGlobalView(GlobalView.Achievements, null);
        var achievements = (Global.Progress.AchievementsView)world.Bean<Global.Progress.IAchievementsView>();
        foreach (var category in Enum.GetValues<Global.Achievements.AchievementCategory>())
        {
            if (achievements.Tab(category) is not { button: { } tab }) continue;
            tab.OnClick.Invoke();
            Look($"Achievements {category}");
        }
        canvas.PanelManager!.CloseAllPanels();

        // The daily reward, due again a day on: its page claims it and the REWARD popup shows what came, each cell its
        // icon and, above one, its amount, counted up over a second.
        // A reward is due only by the server's clock, whose first answer comes seconds of real time after the start:
        // a fast machine reaches this page before it.
        var clock = world.Bean<Global.TimeManager.ITimeManager>();
        Assert.True(GameWorld.StepUntilLoaded(world.Runtime, clock.ServerTimeAvailable, maxFrames: 0), "the clock never synced with the server time stand-in");
        world.Bean<Common.Persistence.IPreferenceManager>().SaveValue(Global.DailyRewards.DailyRewardManager.LastRewardDateKey, DateTime.MinValue);
        canvas.OpenGlobalView(GlobalView.DailyRewards, null);
        var reward = (Mission.UI.MenuRewardView)world.Bean<Mission.UI.IMenuRewardView>();
        Assert.True(reward.IsOpened, "the claimed daily reward opened no REWARD popup");
        for (int i = 0; i < 70; i++) world.Runtime.Step(GameWorld.Step);
        Look("REWARD popup of the daily reward");
        foreach (var cell in reward.RewardItemViews)
            if (cell.icon is not { Sprite: not null } || (cell.Amount > 1 && cell.amountLabel?.Value != "+" + cell.Amount))
                problems.Add($"REWARD popup: a cell of {cell.Amount} shows '{cell.amountLabel?.Value}' and icon {cell.icon?.Sprite?.ToString() ?? "none"}");
        canvas.PanelManager!.CloseAllPanels();

        // The shop's every tab with its first item, and the purchase screen's every tab.
        canvas.OpenGlobalView(GlobalView.Shop, null);
        var shop = (Global.Shop.ShopView)world.Bean<IShopView>();
        foreach (var tab in shop.itemTypeButtons.Where(t => t.SceneObject.ActiveSelf).ToList())
        {
            world.Bean<IShopUIController>().OnCategorySelect(tab.Category, true);
            Look($"Shop {tab.Category}");
        }
        canvas.PanelManager!.CloseAllPanels();
        var purchases = world.Bean<Global.IAP.IIAPView>();
        foreach (var tab in new[] { Global.IAP.IAPViewTab.Credits, Global.IAP.IAPViewTab.Gems, Global.IAP.IAPViewTab.Items, Global.IAP.IAPViewTab.Packages, Global.IAP.IAPViewTab.Donate })
        {
            purchases.Open(tab, string.Empty, null, false, false, false);
            Look($"Purchases {tab}");
        }
        canvas.PanelManager!.CloseAllPanels();

        // Settings and the info behind it.
        world.Bean<Global.MenuUI.Options.IOptionsUIView>().Open();
        Look("Settings");
        if (world.Bean<IInfoView>() is Common.PanelManager.IView info) info.Open();
        Look("Info");
        foreach (var problem in problems) output.WriteLine(problem);
        Assert.Empty(problems);
    }
}
