using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Hud;

/// <summary>
/// The city's HUDs laid out as the mission's canvas holds them, on a desktop window: what stands beside what on the
/// screen, and which controls a mouse and keyboard player is not shown.
/// </summary>
public sealed class HudLayoutTests : IDisposable
{
    private const float Dt = 1f / 60f;

    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
    private readonly Canvas canvas;
    private readonly RectTransform root;
    private readonly CarView car;
    private readonly DefaultView onFoot;
    private readonly CommonGameView common;

    public HudLayoutTests()
    {
        var obj = new SceneObject("Canvas");
        canvas = PlaceholderUI.AddCanvas(obj, sortingOrder: 0);
        root = obj.GetComponent<RectTransform>()!;
        onFoot = DefaultViewLayout.Build(root);
        car = CarViewLayout.Build(root);
        common = CommonGameViewLayout.Build(root);
    }

    public void Dispose() => runtime.Dispose();

    private RectTransform Find(string path)
    {
        Transform? at = root.Transform;
        foreach (var name in path.Split('/')) at = at?.Find(name);
        return at?.GetComponent<RectTransform>() ?? throw new Xunit.Sdk.XunitException($"the HUD has no '{path}'");
    }

    private void LayOut(int width, int height)
    {
        var screen = InputSystem.Of(runtime).Screen;
        screen.SetSize(width, height);
        canvas.Refresh(screen);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_quest_card_with_its_arrows_keeps_clear_of_the_compass_the_ability_buttons_the_phone_and_the_car_huds_top_row(int width, int height)
    {
        LayOut(width, height);
        var card = Find("Common Game View/Notifications/Card");
        var area = card.ScreenRect;
        foreach (var arrow in new[] { "Previous", "Next" })
            area = Union(area, Find("Common Game View/Notifications/Card/" + arrow).ScreenRect);
        Assert.True(area.X >= 0f && area.XMax <= width && area.Y >= 0f && area.YMax <= height, $"the quest card {area} leaves the {width}x{height} screen");

        string[] neighbours =
        [
            "Common Game View/Compass", "Common Game View/Ability 1", "Common Game View/Ability 2", "Common Game View/Ability 3",
            "Common Game View/Phone", "Common Game View/Weapon", "Car View/Radio", "Car View/Spawn Bar",
        ];
        foreach (var name in neighbours)
        {
            var other = Find(name).ScreenRect;
            Assert.False(area.Overlaps(other), $"at {width}x{height} the quest card {area} overlaps {name} {other}");
        }
    }

    [Fact]
    public void On_the_desktop_the_car_hud_draws_no_steering_controls_nor_the_buttons_of_the_mouse_and_keys_and_keeps_its_radio()
    {
        LayOut(1280, 720);
        car.SceneObject.SetActive(true);
        foreach (var (_, panel) in car.controllPanels) panel.SetActive(true);
        foreach (var button in new[] { car.mainNormalButton, car.mainBigButton!, car.jumpButton }) button.Toggle(true);
        car.interactButton!.SceneObject.SetActive(true);
        runtime.StepSeconds(3 * Dt, Dt);

        var touchOnly = car.controllPanels.Select(p => p.panel)
            .Concat([car.mainNormalButton.button!, car.mainBigButton!.button!, car.jumpButton.button!, car.interactButton.SceneObject]);
        foreach (var control in touchOnly)
        {
            var only = control.GetComponent<TouchOnlyControl>();
            Assert.True(only is { Shown: false }, $"the desktop draws the car HUD's '{control.Name}'");
            Assert.Equal(0f, control.GetComponent<CanvasGroup>()!.Alpha);
        }
        // The radio has its key on it and stays.
        Assert.Null(Find("Car View/Radio").SceneObject.GetComponent<TouchOnlyControl>());
    }

    [Fact]
    public void Every_ability_with_a_hud_button_names_a_picture_for_it()
    {
        var path = Path.Combine(global::Brivok.Ulvar.GameAssembly.DataFolder, "databases", "AbilityDatabase.json");
        using var data = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path),
            new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var bare = new List<string>();
        foreach (var ability in data.RootElement.GetProperty("entities").EnumerateArray())
        {
            bool active = ability.TryGetProperty("isActiveAbility", out var a) && a.GetBoolean();
            int slot = ability.TryGetProperty("abilitySlot", out var s) ? s.GetInt32() : 0;
            if (!active || slot >= Mission.Ability.AbilityManager.UsedInputs.Length) continue;
            var sprite = ability.TryGetProperty("abilityButtonSprite", out var b) ? b.GetString() ?? string.Empty : string.Empty;
            if (!HudSprites.IsSprite(sprite)) bare.Add(ability.GetProperty("abilityName").GetString()!);
        }
        Assert.Empty(bare);
    }

    [Fact]
    public void On_the_desktop_the_on_foot_hud_hides_its_sprint_button_and_the_buy_grenades_button_goes_with_the_throw_button()
    {
        LayOut(1280, 720);
        onFoot.SceneObject.SetActive(true);
        onFoot.ToggleSprintButton(true);
        runtime.StepSeconds(3 * Dt, Dt);
        var sprint = onFoot.sprintButton!;
        Assert.True(sprint.ActiveSelf, "the HUD's own logic still shows the sprint button");
        Assert.True(sprint.GetComponent<TouchOnlyControl>() is { Shown: false, keys: DefaultViewLayout.SprintKey }, "the desktop draws the sprint button");

        // No grenade equipped: the throw button is off, and its buy button with it.
        onFoot.SetBuyThrowAmmoButtonActive(true);
        onFoot.SetThrowButtonActive(false);
        Assert.True(onFoot.BuyThrowAmmoButtonShown);
        Assert.False(onFoot.buyThrowAmmoButton!.ActiveInHierarchy, "a buy-grenades button stands without its throw button");
        onFoot.SetThrowButtonActive(true);
        LayOut(1280, 720);
        Assert.True(onFoot.buyThrowAmmoButton.ActiveInHierarchy);
        var buy = onFoot.buyThrowAmmoButton.GetComponent<RectTransform>()!.ScreenRect;
        var throwButton = onFoot.throwButtonImage!.RectTransform.ScreenRect;
        Assert.True(buy.Overlaps(throwButton) || Vector2.Distance(buy.Center, throwButton.Center) < 60f, $"the buy button {buy} stands away from its throw button {throwButton}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_spawn_controls_and_the_spawn_bar_stand_clear_of_the_minimap_the_experience_bar_and_each_other(int width, int height)
    {
        LayOut(width, height);
        string[] spawn =
        [
            "Default View/Spawn Controls/Open Spawn Menu", "Default View/Spawn Controls/Spawn", "Default View/Spawn Controls/Spawn Cancel",
            "Default View/Spawn Controls/Remove All", "Default View/Spawn Controls/Rotate/Rotate Left", "Default View/Spawn Controls/Rotate/Rotate Right",
            "Default View/Spawn Bar",
        ];
        string[] others = ["Common Game View/Minimap", "Common Game View/Experience", "Default View/Sprint", "Default View/Interact"];
        foreach (var name in spawn)
        {
            var area = Find(name).ScreenRect;
            Assert.True(area.X >= 0f && area.Y >= 0f && area.XMax <= width && area.YMax <= height, $"{name} {area} leaves the {width}x{height} screen");
            foreach (var other in others.Concat(spawn.Where(s => s != name)))
                Assert.False(area.Overlaps(Find(other).ScreenRect), $"at {width}x{height} {name} {area} overlaps {other} {Find(other).ScreenRect}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_quest_goals_mark_at_the_screens_edge_keeps_clear_of_the_huds_widgets_in_the_goals_direction(int width, int height)
    {
        LayOut(width, height);
        onFoot.SceneObject.SetActive(true);
        common.SceneObject.SetActive(true);
        onFoot.SetThrowButtonActive(true);
        runtime.StepSeconds(3 * Dt, Dt);
        LayOut(width, height);
        var center = new Vector2(width / 2f, height / 2f);
        var mark = common.markRect!;
        float inset = TargetMarkManager.Offset;
        var obstacles = root.SceneObject.GetComponentsInChildren<MarkObstacle>().Where(o => o.Drawn).ToArray();
        Assert.Contains(obstacles, o => o.SceneObject.Name == "Weapon");
        // Round the edge the clamp puts it on: under the weapon strip, the compass, the minimap, the throw button.
        for (int i = 0; i < 64; i++)
        {
            float angle = MathF.Tau * i / 64;
            var towards = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (width + height);
            var edge = MarkClamp.Clamp(new Vector3(towards, 1f), 0f, center, new(0, 0), new(width, 0), new(0, height), new(width, height), inset);
            var wanted = new Vector2(edge.X, edge.Y);
            common.SetDefaultMarkPosition(wanted);
            LayOut(width, height);
            var placed = mark.ScreenRect;
            foreach (var obstacle in obstacles)
                Assert.False(placed.Overlaps(obstacle.ScreenRect), $"at {width}x{height} towards {wanted} the mark {placed} stands under '{obstacle.SceneObject.Name}' {obstacle.ScreenRect}");
            // Still the goal's way from the middle.
            var way = Vector2.Normalize(wanted - center);
            var shown = placed.Center - center;
            if (shown.Length() > 1f) Assert.True(Vector2.Dot(Vector2.Normalize(shown), way) > 0.98f, $"towards {wanted} the mark {placed} points elsewhere");
        }
    }

    private static Rect Union(Rect a, Rect b) =>
        Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}

/// <summary>The quest goal's mark beside the tutorial's overlay, which lies on a canvas of its own over the HUD.</summary>
public sealed class MarkBesideTheTutorialTests
{
    [Fact]
    public void The_quest_goals_mark_keeps_clear_of_the_tutorials_skip_cards() => Integration.SharedCity.Look(world =>
    {
        var common = (CommonGameView)world.MissionContext!.GetBean<ICommonGameView>()!;
        var tutorial = (Global.Tutorial.TutorialView)world.Bean<Global.Tutorial.ITutorialView>();
        var screen = InputSystem.Of(world.Runtime).Screen;
        var overlay = tutorial.CanvasObject!.GetComponent<Canvas>()!;
        var mark = common.markRect!;
        var hud = mark.Transform.Root.SceneObject.GetComponent<Canvas>()!;
        // The shared city waits under its menu: the HUD is shown for the look, and hidden again after it.
        var hidden = new List<SceneObject>();
        for (var t = common.SceneObject.Transform; t is not null; t = t.Parent)
            if (!t.SceneObject.ActiveSelf) hidden.Add(t.SceneObject);
        foreach (var obj in hidden) obj.SetActive(true);
        bool wasOpen = tutorial.IsOpen, skip = tutorial.SkipShown, gameSkip = tutorial.GameSkipShown, markShown = common.markObject!.ActiveSelf;
        try
        {
            tutorial.Open();
            foreach (var card in new[] { tutorial.skipTutorialButton!, tutorial.gameTutorialSkipButton! })
            {
                tutorial.ToggleSkipTutorialButton(card == tutorial.skipTutorialButton);
                tutorial.ToggleGameTutorialSkipButton(card == tutorial.gameTutorialSkipButton);
                overlay.Refresh(screen);
                var under = card.RectTransform.ScreenRect;
                // Asked to stand on the card, as when the goal lies that way; its own canvas lays it out.
                common.SetDefaultMarkPosition(under.Center);
                hud.Refresh(screen);
                Assert.False(mark.ScreenRect.Overlaps(under), $"the mark {mark.ScreenRect} stands under '{card.SceneObject.Name}' {under}");
            }
        }
        finally
        {
            tutorial.ToggleSkipTutorialButton(skip);
            tutorial.ToggleGameTutorialSkipButton(gameSkip);
            if (!wasOpen) tutorial.Close();
            if (!markShown) common.ClearDefaultMark();
            foreach (var obj in hidden) obj.SetActive(false);
        }
    });
}
