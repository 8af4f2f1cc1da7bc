using System.Numerics;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using Ulvar.Engine.UI.Events;

namespace Ulvar.Engine.Tests.UI;

public class EventTests
{
    [Fact]
    public void A_click_goes_to_the_topmost_button_only()
    {
        using var f = new UIFixture();
        var below = f.AddWidget<Button>("below", size: new Vector2(200, 200));
        var above = f.AddWidget<Button>("above", size: new Vector2(100, 100));
        int belowClicks = 0, aboveClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        above.OnClick.AddListener(() => aboveClicks++);

        f.Click(UIFixture.Center);
        Assert.Equal((0, 1), (belowClicks, aboveClicks));

        f.Click(UIFixture.Center + new Vector2(80, 0)); // only the lower one is there
        Assert.Equal((1, 1), (belowClicks, aboveClicks));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_canvas_group_that_blocks_rays_stops_the_click_reaching_below(bool blocks, int expectedClicks)
    {
        using var f = new UIFixture();
        var button = f.AddWidget<Button>("button");
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var cover = f.Add("cover", size: new Vector2(500, 500));
        cover.AddComponent<Image>();
        cover.AddComponent<CanvasGroup>().BlocksRaycasts = blocks;
        f.Click(UIFixture.Center);
        Assert.Equal(expectedClicks, clicks);
    }

    private sealed class PressTaker : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public int Downs;
        public void OnPointerDown(PointerEventData data) => Downs++;
        public void OnPointerUp(PointerEventData data) { }
    }

    private sealed class ScreenPad : Behaviour, IPointerDownHandler, IScreenPad
    {
        public int Downs;
        public void OnPointerDown(PointerEventData data) => Downs++;
    }

    [Theory]
    // what is under the press (a button, a picture taking presses, a picture taking presses inside a button's picture,
    // a switched-off handler, a plain picture, the pad standing for the free screen, nothing), whether the pointer is
    // held at the crosshair → whether the UI had the press, what the bound axis read
    [InlineData("button", false, true, 0f)]
    [InlineData("handler", false, true, 0f)]
    [InlineData("handler child", false, true, 0f)]
    [InlineData("disabled handler", false, false, 1f)]
    [InlineData("picture", false, false, 1f)]
    [InlineData("screen pad", false, true, 1f)]
    [InlineData("nothing", false, false, 1f)]
    [InlineData("button", true, true, 1f)]
    public void A_press_on_what_takes_pointer_input_is_the_uis_and_never_also_a_bound_game_input(string under, bool held, bool uiHadIt, float shoot)
    {
        using var f = new UIFixture();
        var input = InputSystem.Of(f.Runtime);
        input.SetBindings(InputBindings.Parse("""{ "bindings": [ { "control": "Mouse.Left", "axis": "Shoot" } ] }""", "test.json"));
        if (held) input.Cursor.LockState = CursorLockMode.Locked;
        // The free screen's pad lies under everything, as the HUD's does.
        var pad = f.Add("pad", size: new Vector2(1920, 1080));
        pad.AddComponent<Image>();
        var screen = pad.AddComponent<ScreenPad>();
        screen.Enabled = under == "screen pad";
        var button = f.AddWidget<Button>("sell", size: new Vector2(200, 200));
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        // A picture that takes presses, like a HUD control, is no widget but still the UI's.
        var control = f.Add("control", position: new Vector2(-500, 0), size: new Vector2(200, 200));
        control.AddComponent<Image>();
        var taker = control.AddComponent<PressTaker>();
        taker.Enabled = under != "disabled handler";
        f.Add("icon", control.GetComponent<RectTransform>(), size: new Vector2(60, 60)).AddComponent<Image>();
        // A plain picture that takes rays.
        f.Add("picture", position: new Vector2(500, 0), size: new Vector2(200, 200)).AddComponent<Image>();
        // A held pointer sits at the window's centre, where the button is.
        var at = under switch
        {
            "button" => Vector2.Zero,
            "handler" or "disabled handler" => new Vector2(-500, 80),
            "handler child" => new Vector2(-500, 0),
            "picture" => new Vector2(500, 0),
            _ => new Vector2(-500, 300),
        };
        f.Device.MoveMouse(UIFixture.Center + at);
        f.Frame();
        f.Device.PressMouse();
        float most = 0f;
        bool claimed = false;
        for (int i = 0; i < 3; i++)
        {
            f.Frame();
            most = Math.Max(most, input.State.GetAxis("Shoot"));
            // What readers of the raw button (a tap on a charge in the world) ask.
            claimed |= input.State.IsMouseButtonOnUI(MouseButton.Left);
        }
        f.Device.ReleaseMouse();
        f.Frame();
        Assert.Equal((uiHadIt, shoot, shoot == 0f), (clicked + taker.Downs + screen.Downs > 0, most, claimed));
        Assert.False(input.State.IsMouseButtonOnUI(MouseButton.Left));
        // The next press off the UI is the game's again.
        f.Device.MoveMouse(UIFixture.Center + new Vector2(300, 300));
        f.Frame();
        f.Device.PressMouse();
        f.Frame();
        Assert.Equal(1f, input.State.GetAxis("Shoot"));
    }

    [Fact]
    public void A_click_pressed_and_released_within_one_frame_still_clicks_the_button()
    {
        using var f = new UIFixture();
        var button = f.AddWidget<Button>("button");
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Device.MoveMouse(UIFixture.Center);
        f.Frame();
        f.Device.PressMouse();
        f.Device.ReleaseMouse();
        f.Frame(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_no_click_and_still_covers_what_is_below()
    {
        using var f = new UIFixture();
        var below = f.AddWidget<Button>("below");
        var top = f.AddWidget<Button>("top");
        int clicks = 0;
        below.OnClick.AddListener(() => clicks++);
        top.OnClick.AddListener(() => clicks += 10);
        top.Interactable = false;
        f.Click(UIFixture.Center);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, top.CurrentState);

        top.Interactable = true;
        top.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        f.Click(UIFixture.Center);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Moving_past_the_drag_threshold_delivers_a_drag_instead_of_a_click()
    {
        using var f = new UIFixture();
        var area = f.Add("area", size: new Vector2(600, 600));
        area.AddComponent<Image>();
        var drag = area.AddComponent<DragProbe>();
        var button = f.AddWidget<Button>("button", area.GetComponent<RectTransform>());
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Within the threshold: still a click.
        f.Device.MoveMouse(UIFixture.Center);
        f.Frame();
        f.Device.PressMouse();
        f.Frame();
        f.Device.MoveMouse(UIFixture.Center + new Vector2(6, 0));
        f.Frame();
        f.Device.ReleaseMouse();
        f.Frame();
        Assert.Equal(1, clicks);
        Assert.Equal(0, drag.Begins);

        // Past it: begin, drag, end, and no click.
        f.Device.MoveMouse(UIFixture.Center);
        f.Frame();
        f.Device.PressMouse();
        f.Frame();
        f.Device.MoveMouse(UIFixture.Center + new Vector2(30, 0));
        f.Frame();
        f.Device.MoveMouse(UIFixture.Center + new Vector2(60, 0));
        f.Frame();
        f.Device.ReleaseMouse();
        f.Frame();
        Assert.Equal(1, clicks);
        Assert.Equal((1, 1), (drag.Begins, drag.Ends));
        Assert.True(drag.Drags >= 2);
        Assert.Equal(new Vector2(60, 0), drag.Last - drag.PressPosition);
    }

    [Fact]
    public void A_potential_drag_handler_can_switch_the_threshold_off()
    {
        using var f = new UIFixture();
        var area = f.Add("pad");
        area.AddComponent<Image>();
        var drag = area.AddComponent<DragProbe>();
        drag.NoThreshold = true;
        f.Device.MoveMouse(UIFixture.Center);
        f.Frame();
        f.Device.PressMouse();
        f.Frame();
        f.Device.MoveMouse(UIFixture.Center + new Vector2(1, 0));
        f.Frame();
        Assert.Equal(1, drag.Begins);
    }

    [Fact]
    public void Two_fingers_press_two_buttons_at_once()
    {
        using var f = new UIFixture();
        var left = f.AddWidget<Button>("left", position: new Vector2(-300, 0));
        var right = f.AddWidget<Button>("right", position: new Vector2(300, 0));
        int l = 0, r = 0;
        left.OnClick.AddListener(() => l++);
        right.OnClick.AddListener(() => r++);
        f.Device.TouchDown(3, UIFixture.Center + new Vector2(-300, 0));
        f.Device.TouchDown(7, UIFixture.Center + new Vector2(300, 0));
        f.Frame();
        Assert.Equal(SelectionState.Pressed, left.CurrentState);
        Assert.Equal(SelectionState.Pressed, right.CurrentState);
        f.Device.TouchUp(7);
        f.Frame();
        Assert.Equal((0, 1), (l, r));
        f.Device.TouchUp(3);
        f.Frame();
        Assert.Equal((1, 1), (l, r));
    }

    [Fact]
    public void A_polygon_hit_test_lets_the_pointer_through_outside_the_shape()
    {
        using var f = new UIFixture();
        var below = f.AddWidget<Button>("below", size: new Vector2(200, 200));
        var diamond = f.AddWidget<Button>("diamond", size: new Vector2(200, 200));
        diamond.SceneObject.AddComponent<PolygonHitTest>().SetPoints(new Vector2[] { new(0.5f, 0), new(1, 0.5f), new(0.5f, 1), new(0, 0.5f) });
        int b = 0, d = 0;
        below.OnClick.AddListener(() => b++);
        diamond.OnClick.AddListener(() => d++);
        f.Click(UIFixture.Center);
        f.Click(UIFixture.Center + new Vector2(90, 90)); // corner: outside the diamond
        Assert.Equal((1, 1), (b, d));
    }

    [Fact]
    public void Enter_and_exit_follow_the_mouse_and_a_mask_hides_what_it_cuts_off()
    {
        using var f = new UIFixture();
        var viewport = f.Add("viewport", size: new Vector2(100, 100));
        viewport.AddComponent<RectMask>();
        var inner = f.AddWidget<Button>("inner", viewport.GetComponent<RectTransform>(), size: new Vector2(400, 100));
        f.Device.MoveMouse(UIFixture.Center);
        f.Frame();
        Assert.Equal(SelectionState.Highlighted, inner.CurrentState);
        f.Device.MoveMouse(UIFixture.Center + new Vector2(150, 0)); // on the button, but cut off by the mask
        f.Frame();
        Assert.Equal(SelectionState.Normal, inner.CurrentState);
        Assert.False(f.UI.Events.IsPointerOverUI());
    }

    [Fact]
    public void Higher_sorting_order_canvases_are_on_top()
    {
        using var f = new UIFixture();
        var low = f.AddWidget<Button>("low");
        var other = new SceneObject("Overlay");
        other.AddComponent<RectTransform>();
        var canvas = other.AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        var high = f.AddWidget<Button>("high", canvas.RectTransform);
        int lo = 0, hi = 0;
        low.OnClick.AddListener(() => lo++);
        high.OnClick.AddListener(() => hi++);
        f.Click(UIFixture.Center);
        canvas.SortingOrder = -10;
        f.Click(UIFixture.Center);
        Assert.Equal((1, 1), (lo, hi));
    }

    [Fact]
    public void Canvases_draw_world_ones_first_then_by_sorting_order_and_equal_orders_as_enabled()
    {
        using var f = new UIFixture();
        Canvas Make(string name, int order, bool world = false)
        {
            var canvas = new SceneObject(name).AddComponent<Canvas>();
            canvas.SortingOrder = order;
            if (world) canvas.RenderMode = CanvasRenderMode.WorldSpace;
            return canvas;
        }
        // The fixture's own canvas is at order 0, enabled first.
        var late = Make("late", 5);
        var world = Make("world", 50, world: true);
        var equalFirst = Make("equal first", 0);
        var low = Make("low", -3);
        var equalSecond = Make("equal second", 5);
        Assert.Equal(new[] { "world", "low", "Canvas", "equal first", "late", "equal second" }, f.UI.Canvases.Select(c => c.SceneObject.Name));

        // A change of order sorts again, keeping the rest as they were.
        low.SortingOrder = 9;
        Assert.Equal(new[] { "world", "Canvas", "equal first", "late", "equal second", "low" }, f.UI.Canvases.Select(c => c.SceneObject.Name));
        Assert.Equal(f.UI.Canvases.Reverse(), f.UI.CanvasesTopFirst);
    }

    [Fact]
    public void Resetting_pointers_ends_a_press_without_a_click()
    {
        using var f = new UIFixture();
        var button = f.AddWidget<Button>("b");
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Device.MoveMouse(UIFixture.Center);
        f.Device.PressMouse();
        f.Frame();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        f.UI.Events.ResetPointers();
        Assert.NotEqual(SelectionState.Pressed, button.CurrentState);
        f.Device.ReleaseMouse();
        f.Frame();
        Assert.Equal(0, clicks);
    }
}

public class DragProbe : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public int Begins, Drags, Ends;
    public bool NoThreshold;
    public Vector2 Last, PressPosition;

    public void OnInitializePotentialDrag(PointerEventData data) { if (NoThreshold) data.UseDragThreshold = false; }
    public void OnBeginDrag(PointerEventData data) { Begins++; PressPosition = data.PressPosition; }
    public void OnDrag(PointerEventData data) { Drags++; Last = data.Position; }
    public void OnEndDrag(PointerEventData data) => Ends++;
}
