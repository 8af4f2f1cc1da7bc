/*
 * Builds the cheat panel from code and returns its CheatView. Build creates the root and the view
 * first, because the helpers bind each control to a method of that view. It then fills two pages,
 * stores in the view's fields the controls that CheatView later enables, reads or hides, and adds
 * the map and the log line. The root is switched off at the end, so nothing shows until the view
 * is opened.
 */
using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Mission.SpawnUI;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Cheats;

/// <summary>The cheat panel on the HUD canvas: two pages of cheats, the teleport map and the time picker, all closed.</summary>
public static class CheatViewLayout
{
    public const string ObjectName = "Cheat View";
    /// <summary>
    /// Starts the object name of the buttons, toggles and limit fields, so GiveMoneyName is
    /// "Cheats/GiveMoney". Changing it renames them all, and code that finds them by name must use
    /// these constants.
    /// </summary>
    public const string Prefix = "Cheats/";
    public const string GiveMoneyName = Prefix + "GiveMoney";
    public const string OpenTeleportName = Prefix + "OpenTeleport";
    public const string DoTeleportName = Prefix + "DoTeleport";
    public const string CancelTeleportName = Prefix + "CancelTeleport";
    public const string NextPageName = Prefix + "NextPage";
    public const string CloseName = Prefix + "Close";

    private static readonly Color Back = new(0.06f, 0.07f, 0.1f, 0.92f);
    private static readonly Color ToggleBack = new(0.22f, 0.24f, 0.3f);
    private static readonly Color Check = new(0.3f, 0.9f, 0.4f);

    public static CheatView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, new Vector2(1800f, 1000f));
        PlaceholderUI.Panel(root, Back);
        // Must exist before any control is made: the click and change handlers passed below are
        // methods of this instance.
        var view = root.SceneObject.AddComponent<CheatView>();
        var title = PlaceholderUI.Node("Title", root.Transform, new Vector2(0f, 440f), new Vector2(1700f, 80f));
        PlaceholderUI.Label(title, "CHEATS", 56, Color.White);

        // Page 0: currencies, the teleport map, the player's freezes.
        var page0 = Page(root, "Page 0");
        // The amounts in the captions are typed by hand and repeat the constants in
        // DefaultCheatImplementation, here GiveMoneyAmount = 100000. When a constant changes, its
        // caption has to change with it.
        var money = Button(page0, GiveMoneyName, "MONEY +100000", -600f, 280f, view.GiveMoneyClicked);
        var gems = Button(page0, Prefix + "GiveGems", "GEMS +10000", -120f, 280f, view.GiveGemsClicked);
        Button(page0, Prefix + "GiveVideoCoins", "VIDEO COINS +50", 360f, 280f, view.GiveVideoCoins);
        Button(page0, Prefix + "GiveSP", "SKILL POINTS +25", -600f, 140f, view.GiveSPClicked);
        Button(page0, Prefix + "GiveLVL", "LEVEL +1", -120f, 140f, view.GiveLVLClicked);
        Button(page0, Prefix + "UnlockSpawns", "UNLOCK SPAWNS", 360f, 140f, view.UnlockSpawns);
        view.teleportButton = Button(page0, OpenTeleportName, "TELEPORT", -600f, 0f, view.OpenTeleportPanelClicked);
        view.copsButton = Button(page0, Prefix + "ResetCops", "RESET COPS", -120f, 0f, view.ResetCopsClicked);
        Button(page0, Prefix + "AddCopStar", "STARS TO MAX", 360f, 0f, view.AddCopStarClicked);
        view.healthToggle = Toggle(page0, "Freeze HP", -600f, -140f, view.FreezeHPValueChanged);
        view.staminaToggle = Toggle(page0, "Freeze stamina", -120f, -140f, view.FreezeStaminaValueChanged);
        view.infinityAmmoToggle = Toggle(page0, "Infinite ammo", 360f, -140f, view.InfinityAmmoValueChanged);
        view.freezeStarsToggle = Toggle(page0, "Freeze stars", -600f, -280f, view.FreezeCopStars);
        view.aimToggle = Toggle(page0, "Show aim", -120f, -280f, view.ShowAim);
        view.bloodToggle = Toggle(page0, "Show blood", 360f, -280f, view.ShowBlood);
        // Becomes group 0, the one CheatView.Open shows through ShowButtons(0). Only these two
        // buttons belong to a group; the others are shown or hidden with their page.
        view.buttonGroups.Add(new CheatsButtonsContainer { buttons = { money.SceneObject, gems.SceneObject } });

        // Page 1: quests, survival, arena, spawns and the camera ratios.
        var page1 = Page(root, "Page 1");
        view.questButton = Button(page1, Prefix + "QuestComplete", "QUEST COMPLETE", -600f, 280f, view.QuestCompleteClicked);
        Button(page1, Prefix + "QuestFail", "QUEST FAIL", -120f, 280f, view.QuestFailClicked);
        view.survivalButton = Button(page1, Prefix + "WinSurvival", "WIN SURVIVAL", 360f, 280f, view.WinSurvivalClick);
        view.nextWaveButton = Button(page1, Prefix + "NextWave", "NEXT WAVE", -600f, 140f, view.NextWave);
        // A lambda, because the handler needs a region and a click carries no value. The daily
        // task button below fixes its task number, 0, in the same way.
        view.bossButton = Button(page1, Prefix + "StartBoss", "BOSS FIGHT", -120f, 140f, () => view.StartBossFight(Regions.RegionType.Boss));
        Button(page1, Prefix + "Thimbles", "THIMBLES", 360f, 140f, view.OpenThimbles);
        view.dailyTasksButton = Button(page1, Prefix + "DailyTask", "DAILY TASK 0", -600f, 0f, () => view.CompleteDailyTask(0));
        Button(page1, Prefix + "DeleteNpc", "DELETE NPC", -120f, 0f, view.DeleteAllNpc);
        Button(page1, Prefix + "KillPlayer", "KILL PLAYER", 360f, 0f, view.KillPlayer);
        view.camera11Toggle = Toggle(page1, "Camera 1:1", -600f, -140f, view.Camera_1_1);
        view.camera916Toggle = Toggle(page1, "Camera 9:16", -120f, -140f, view.Camera_9_16);
        view.spawnAnalyticsToggle = Toggle(page1, "Spawn analytics", 360f, -140f, view.SetSpawnAnalyticsChanged);
        Toggle(page1, "Custom limits", -600f, -280f, view.SpawnCustomLimitValueChanged);
        view.spawnLimitInputs.Add(LimitField(page1, view, SpawnTab.Vehicle, -120f, -280f));
        view.spawnLimitInputs.Add(LimitField(page1, view, SpawnTab.NPC, 360f, -280f));
        page1.SceneObject.SetActive(false);
        // The order of these two calls sets the page numbers that ShowPage and ViewNextPanel use:
        // page0 gets index 0 and is the page each opening starts on.
        view.pages.Add(page0.SceneObject);
        view.pages.Add(page1.SceneObject);

        Button(root, NextPageName, "NEXT PAGE", -300f, -420f, view.ViewNextPanel);
        Button(root, CloseName, "CLOSE", 300f, -420f, () => { view.Close(); });

        BuildMap(root, view);
        var log = PlaceholderUI.Node("Log", root.Transform, new Vector2(0f, 370f), new Vector2(1700f, 50f));
        view.logText = PlaceholderUI.Label(log, string.Empty, 28, new Color(0.8f, 0.8f, 0.85f));
        // Switched off only once the whole tree is built, so the panel starts closed.
        root.SceneObject.SetActive(false);
        return view;
    }

    private static void BuildMap(RectTransform root, CheatView view)
    {
        var map = PlaceholderUI.Node("Teleport Map", root.Transform, Vector2.Zero, new Vector2(1200f, 760f));
        PlaceholderUI.Panel(map, new Color(0.1f, 0.2f, 0.16f, 0.97f));
        var label = PlaceholderUI.Node("Hint", map.Transform, new Vector2(0f, 300f), new Vector2(1100f, 70f));
        PlaceholderUI.Label(label, "Teleport to the map's centre", 44, Color.White);
        var cross = PlaceholderUI.Node("Centre", map.Transform, Vector2.Zero, new Vector2(24f, 24f));
        PlaceholderUI.Panel(cross, new Color(1f, 0.3f, 0.3f));
        Button(map, DoTeleportName, "TELEPORT", -260f, -280f, view.DoTeleportClicked);
        Button(map, CancelTeleportName, "CANCEL", 260f, -280f, view.CacnelTeleportClicked);
        map.SceneObject.SetActive(false);
        // The map is registered twice: mapPanel lets the teleport buttons show and hide it on its
        // own, and cheatPanels puts it among the objects that CheatView.Close switches off.
        view.mapPanel = map.SceneObject;
        view.cheatPanels.Add(map.SceneObject);
    }

    private static RectTransform Page(RectTransform root, string name)
    {
        var page = PlaceholderUI.Node(name, root.Transform, Vector2.Zero, new Vector2(1700f, 800f));
        return page;
    }

    /// <summary>
    /// Makes one 440 by 110 button. Callers place the controls on a grid with columns at x = -600,
    /// -120 and 360 and rows 140 apart, which leaves gaps of 480 - 440 = 40 across and 140 - 110 =
    /// 30 down. A larger size here would need a wider grid.
    /// </summary>
    private static Button Button(RectTransform parent, string name, string text, float x, float y, Action click)
    {
        var button = PlaceholderUI.Button(parent, name, text, new Vector2(x, y));
        button.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(440f, 110f);
        // The null-forgiving operators here and above rely on PlaceholderUI.Button giving the
        // object a RectTransform and a Text child; without either, building the panel fails at
        // once. The search includes inactive children so that a hidden label is found too.
        button.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = 36;
        button.OnClick.AddListener(click);
        return button;
    }

    /// <summary>
    /// Builds a toggle from a background, a check box and a label. The text serves as both caption
    /// and object name, so "Freeze HP" is named "Cheats/Freeze HP" and rewording the caption
    /// renames the object.
    /// </summary>
    private static Toggle Toggle(RectTransform parent, string text, float x, float y, Action<bool> changed)
    {
        var node = PlaceholderUI.Node(Prefix + text, parent.Transform, new Vector2(x, y), new Vector2(440f, 110f));
        PlaceholderUI.Panel(node, ToggleBack);
        var toggle = node.SceneObject.AddComponent<Toggle>();
        var box = PlaceholderUI.Node("Check", node.Transform, new Vector2(-170f, 0f), new Vector2(60f, 60f));
        var check = PlaceholderUI.Panel(box, Check);
        toggle.CheckGraphic = check;
        // The check starts fully transparent, so a new toggle looks switched off.
        check.Color = check.Color.WithAlpha(0f);
        var label = PlaceholderUI.Node("Label", node.Transform, new Vector2(50f, 0f), new Vector2(340f, 100f));
        PlaceholderUI.Label(label, text, 32, Color.White);
        // Added after the toggle is set up, so no step of the setup can reach the cheat handler.
        toggle.OnValueChanged.AddListener(changed);
        return toggle;
    }

    /// <summary>
    /// Builds a number field for one spawn tab. The InputField writes into the label, and
    /// SpawnLimitInput ties that input to its tab. The tab's enum name ends the object name, as in
    /// "Cheats/Limit Vehicle", which keeps the two fields apart.
    /// </summary>
    private static SpawnLimitInput LimitField(RectTransform parent, CheatView view, SpawnTab tab, float x, float y)
    {
        var node = PlaceholderUI.Node(Prefix + "Limit " + tab, parent.Transform, new Vector2(x, y), new Vector2(440f, 110f));
        PlaceholderUI.Panel(node, ToggleBack);
        var text = PlaceholderUI.Node("Text", node.Transform, Vector2.Zero, new Vector2(420f, 100f));
        var label = PlaceholderUI.Label(text, string.Empty, 32, Color.White);
        var input = node.SceneObject.AddComponent<InputField>();
        input.TextComponent = label;
        var field = node.SceneObject.AddComponent<SpawnLimitInput>();
        field.tab = tab;
        field.input = input;
        return field;
    }
}
