using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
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

    public HudLayoutTests()
    {
        var obj = new SceneObject("Canvas");
        canvas = PlaceholderUI.AddCanvas(obj, sortingOrder: 0);
        root = obj.GetComponent<RectTransform>()!;
        DefaultViewLayout.Build(root);
        car = CarViewLayout.Build(root);
        CommonGameViewLayout.Build(root);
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

    private static Rect Union(Rect a, Rect b) =>
        Rect.FromMinMax(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max));
}
