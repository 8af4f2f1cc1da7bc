using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Input.AdditionalComponents;
using Ulvar.Engine;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Shell.Canvas;

/// <summary>The controls on a canvas of the global context, driven by the simulated mouse (touch 0).</summary>
public class OnScreenControlsTests : IDisposable
{
    private const float Step = 0.05f;

    private readonly DiWorld world = new();
    private readonly SimulatedInput device;
    private InputButton button = null!;
    private InputJoyStick stick = null!;
    private PanelSwitcher switcher = null!;
    private readonly List<SceneObject> panels = [];

    public OnScreenControlsTests()
    {
        world.Register("Menu", _ =>
        {
            var canvas = new SceneObject("Controls Canvas");
            var rect = canvas.AddComponent<RectTransform>();
            canvas.AddComponent<CanvasScaler>();
            canvas.AddComponent<global::Ulvar.Engine.UI.Canvas>();

            var buttonObject = Node("Button", rect, new Vector2(-400, 0), new Vector2(200, 200));
            buttonObject.AddComponent<Image>();
            button = buttonObject.AddComponent<InputButton>();
            button.Type = InputType.Ability1;

            var stickObject = Node("Stick", rect, new Vector2(300, 0), new Vector2(300, 300));
            var stickBase = stickObject.AddComponent<Image>();
            var thumb = Node("Thumb", stickObject.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(80, 80));
            stick = stickObject.AddComponent<InputJoyStick>();
            stick.Base = stickBase;
            stick.Thumb = thumb.AddComponent<Image>();
            stick.Horizontal = InputType.HorizontalMove;
            stick.Verticle = InputType.VerticalMove;

            var switcherObject = Node("Pages", rect, new Vector2(0, 300), new Vector2(100, 100));
            switcher = switcherObject.AddComponent<PanelSwitcher>();
            for (int i = 0; i < 3; i++)
            {
                var page = Node("Page " + i, switcherObject.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(100, 100));
                panels.Add(page);
                switcher.panels.Add(page.GetComponent<RectTransform>()!);
            }

            DiWorld.Context<GlobalContext>(DiWorld.Beans("Services", typeof(InputManager)), canvas);
        });
        InputSystem.Of(world.Runtime).Screen.SetSize(1280, 720);
        device = SimulatedInput.AttachTo(world.Runtime);
        world.Load("Menu");
        world.Runtime.Step(Step);
    }

    public void Dispose() => world.Dispose();

    private IInputManager Inputs => GlobalContext.Instance.GetBean<IInputManager>()!;

    private static SceneObject Node(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        var rect = obj.AddComponent<RectTransform>();
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    private List<float> Hear(InputType type)
    {
        var heard = new List<float>();
        Inputs.SubscribeToInputEvent(type, heard.Add, callWithLastInput: false);
        return heard;
    }


    private void Press(Vector2 at)
    {
        device.MoveMouse(at);
        world.Runtime.Step(Step);
        device.PressMouse();
        world.Runtime.Step(Step);
    }

    private void Release()
    {
        device.ReleaseMouse();
        world.Runtime.Step(Step);
    }

    [Fact]
    public void A_charge_button_without_sensitivity_released_after_three_quarters_of_a_second_delivers_its_hold_time()
    {
        Inputs.SetInputMod(InputMod.Touch);
        button.Sensitivity = 0f;
        button.powerFiller = button.SceneObject.GetComponent<Image>();
        button.SwitchButtonBehaviour(InputButtonBehaviour.OnUp);
        var heard = Hear(InputType.Ability1);

        Press(button.RectTransform().ScreenRect.Center);
        // The press frame counts, as every frame held does.
        for (int i = 0; i < 14; i++) world.Runtime.Step(Step);
        Assert.Empty(heard);
        Assert.InRange(button.powerFiller!.FillAmount, 0.7f, 0.8f);
        Release();

        var value = Assert.Single(heard);
        Assert.Equal(0.75f, value, 0.001f);
        Assert.Equal(0f, button.powerFiller.FillAmount);
    }

    [Theory]
    [InlineData(false, new[] { 1f })]
    [InlineData(true, new[] { 1f, 0f })]
    public void A_plain_button_without_sensitivity_raises_1_on_press_and_0_on_release_only_when_asked(bool raiseOnUp, float[] expected)
    {
        Inputs.SetInputMod(InputMod.Touch);
        button.Sensitivity = 0f;
        button.RaiseOnUp = raiseOnUp;
        var heard = Hear(InputType.Ability1);

        Press(button.RectTransform().ScreenRect.Center);
        for (int i = 0; i < 5; i++) world.Runtime.Step(Step);
        Release();

        Assert.Equal(expected, heard);
    }

    [Fact]
    public void A_stick_dragged_three_times_its_range_away_raises_a_unit_vector_and_rest_on_release()
    {
        Inputs.SetInputMod(InputMod.Touch);
        var horizontal = Hear(InputType.HorizontalMove);
        var vertical = Hear(InputType.VerticalMove);
        var centre = stick.RectTransform().ScreenRect.Center;
        // Canvas units are 2/3 of a pixel on a 1280 × 720 screen scaled from 1920 × 1080.
        float scale = 1280f / 1920f;
        float away = 3 * stick.MovementRange * scale / MathF.Sqrt(2f);

        Press(centre);
        device.MoveMouse(centre + new Vector2(away, away));
        world.Runtime.Step(Step);
        world.Runtime.Step(Step);

        float x = horizontal[^1], y = vertical[^1];
        Assert.Equal(1f, MathF.Sqrt(x * x + y * y), 0.01f);
        Assert.Equal(MathF.Abs(x), MathF.Abs(y), 0.01f);
        Assert.True(x > 0f);
        Release();
        Assert.Equal(0f, horizontal[^1]);
        Assert.Equal(0f, vertical[^1]);
    }

    [Fact]
    public void While_the_mouse_drives_the_game_only_buttons_raise()
    {
        Inputs.SetInputMod(InputMod.Mouse);
        var horizontal = Hear(InputType.HorizontalMove);
        var vertical = Hear(InputType.VerticalMove);
        var jump = Hear(InputType.Ability1);
        var centre = stick.RectTransform().ScreenRect.Center;

        Press(centre);
        device.MoveMouse(centre + new Vector2(60, 0));
        world.Runtime.Step(Step);
        Release();
        Press(button.RectTransform().ScreenRect.Center);
        Release();

        // The keyboard's module raises every channel's rest value each frame, so after the button's 1 comes its 0.
        Assert.Empty(horizontal);
        Assert.Empty(vertical);
        Assert.Equal(1f, jump[0]);
    }

    [Fact]
    public void Paging_back_from_the_first_of_three_panels_shows_the_third()
    {
        Assert.Equal([true, false, false], panels.Select(p => p.ActiveSelf));
        switcher.SwitchPanel(false);
        Assert.Equal([false, false, true], panels.Select(p => p.ActiveSelf));
        switcher.SwitchPanel(true);
        Assert.Equal([true, false, false], panels.Select(p => p.ActiveSelf));
    }
}

internal static class ControlRects
{
    public static RectTransform RectTransform(this Component control) => control.SceneObject.GetComponent<RectTransform>()!;
}
