using System.Numerics;
using Ulvar.Engine.UI;

namespace Ulvar.Engine.Tests.UI;

public class WidgetTests
{
    private static (Slider slider, RectTransform handle) MakeSlider(UIFixture f, SliderDirection direction = SliderDirection.LeftToRight)
    {
        var slider = f.AddWidget<Slider>("slider", size: new Vector2(400, 40));
        var area = f.Add("handle area", slider.RectTransform);
        area.GetComponent<RectTransform>()!.StretchToParent();
        var handle = f.Add("handle", area.GetComponent<RectTransform>(), size: new Vector2(20, 40));
        handle.AddComponent<Image>();
        slider.HandleRect = handle.GetComponent<RectTransform>();
        slider.Direction = direction;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        return (slider, handle.GetComponent<RectTransform>()!);
    }

    [Fact]
    public void A_slider_dragged_past_its_end_holds_at_the_end()
    {
        using var f = new UIFixture();
        var (slider, handle) = MakeSlider(f);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        f.Device.MoveMouse(UIFixture.Center);
        f.Frame();
        f.Device.PressMouse();
        f.Frame();
        Assert.Equal(5f, slider.Value, 2);
        f.Device.MoveMouse(UIFixture.Center + new Vector2(100, 0));
        f.Frame();
        Assert.Equal(7.5f, slider.Value, 2);
        f.Device.MoveMouse(UIFixture.Center + new Vector2(900, 0));
        f.Frame();
        f.Device.MoveMouse(UIFixture.Center + new Vector2(1000, 30));
        f.Frame();
        f.Device.ReleaseMouse();
        f.Frame();
        Assert.Equal(10f, slider.Value);
        Assert.Equal(10f, values[^1]);
        Assert.Equal(1, values.Count(v => v == 10f)); // no repeated change events at the end
        Assert.Equal(1160 - 10, handle.ScreenRect.X, 1);
    }

    [Theory]
    [InlineData(SliderDirection.RightToLeft, 100f, 0f, 2.5f)]
    [InlineData(SliderDirection.LeftToRight, -150f, 0f, 1.25f)]
    public void Slider_direction_and_whole_numbers(SliderDirection direction, float dx, float dy, float expected)
    {
        using var f = new UIFixture();
        var (slider, _) = MakeSlider(f, direction);
        f.Device.MoveMouse(UIFixture.Center + new Vector2(dx, dy));
        f.Frame();
        f.Device.PressMouse();
        f.Frame();
        Assert.Equal(expected, slider.Value, 2);
        slider.WholeNumbers = true;
        Assert.Equal(MathF.Round(expected), slider.Value);
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Toggles_in_a_group_switch_each_other_off()
    {
        using var f = new UIFixture();
        var group = f.Root.SceneObject.AddComponent<ToggleGroup>();
        var a = f.AddWidget<Toggle>("a", position: new Vector2(-200, 0));
        var b = f.AddWidget<Toggle>("b", position: new Vector2(200, 0));
        a.Group = group; b.Group = group;
        a.IsOn = true;
        f.Click(UIFixture.Center + new Vector2(200, 0));
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        f.Click(UIFixture.Center + new Vector2(200, 0)); // the only one on stays on
        Assert.True(b.IsOn);
        group.AllowSwitchOff = true;
        f.Click(UIFixture.Center + new Vector2(200, 0));
        Assert.False(b.IsOn);
    }

    private static (ScrollRect scroll, RectTransform content) MakeList(UIFixture f, int rows, ScrollMovement movement)
    {
        var view = f.AddWidget<ScrollRect>("scroll", size: new Vector2(300, 200));
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask>();
        var content = f.Add("content", view.RectTransform);
        var crt = content.GetComponent<RectTransform>()!;
        crt.AnchorMin = new Vector2(0, 1); crt.AnchorMax = new Vector2(1, 1); crt.Pivot = new Vector2(0.5f, 1);
        crt.SizeDelta = Vector2.Zero;
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = true; group.ChildForceExpandWidth = true;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < rows; i++) f.AddWidget<Image>("row" + i, crt, size: new Vector2(100, 40));
        view.Content = crt;
        view.Horizontal = false;
        view.MovementType = movement;
        return (view, crt);
    }

    [Fact]
    public void A_clamped_scroll_view_stops_at_its_ends_and_reports_the_normalized_position()
    {
        using var f = new UIFixture();
        var (scroll, content) = MakeList(f, 50, ScrollMovement.Clamped);
        f.Frame();
        Assert.Equal(2000, content.Rect.Height, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3); // top shown
        f.Device.MoveMouse(UIFixture.Center);
        f.Device.Scroll(2);  // away from the player: already at the top
        f.Frame(2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        f.Device.Scroll(-5);
        f.Frame(2);
        Assert.Equal(1f - 200f / 1800f, scroll.VerticalNormalizedPosition, 3);
        scroll.VerticalNormalizedPosition = 0f;
        f.Frame();
        Assert.Equal(1800f, content.AnchoredPosition.Y, 1);
        f.Device.Scroll(-10);
        f.Frame(2);
        Assert.Equal(1800f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void An_elastic_scroll_view_springs_back_after_being_pulled_past_its_end()
    {
        using var f = new UIFixture();
        var (scroll, content) = MakeList(f, 50, ScrollMovement.Elastic);
        f.Device.MoveMouse(UIFixture.Center);
        f.Frame();
        f.Device.PressMouse();
        f.Frame();
        f.Device.MoveMouse(UIFixture.Center + new Vector2(0, -20)); // the drag starts here
        f.Frame();
        f.Device.MoveMouse(UIFixture.Center + new Vector2(0, -170)); // pull the top down by 150
        f.Frame(2);
        float pulled = content.AnchoredPosition.Y;
        Assert.InRange(pulled, -149f, -1f);
        f.Device.ReleaseMouse();
        Assert.True(f.Runtime.StepUntil(() => MathF.Abs(content.AnchoredPosition.Y) < 0.01f, 120));
        f.Frame(10);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void An_input_field_takes_typed_text_backspace_and_enter()
    {
        using var f = new UIFixture();
        var field = f.AddWidget<InputField>("name", size: new Vector2(300, 50));
        var label = f.AddWidget<Ulvar.Engine.UI.Text>("text", field.RectTransform);
        field.TextComponent = label;
        field.CharacterLimit = 5;
        string? ended = null;
        field.OnEndEdit.AddListener(s => ended = s);
        f.Click(UIFixture.Center);
        Assert.True(field.IsFocused);
        f.Device.Type("Ulvar!!");
        f.Frame();
        Assert.Equal("Ulvar", field.Value);
        f.Device.Press(Engine.Input.Key.Backspace);
        f.Frame();
        f.Device.Release(Engine.Input.Key.Backspace);
        f.Frame();
        Assert.Equal("Ulva", field.Value);
        Assert.Equal("Ulva|", label.Value);
        f.Device.Press(Engine.Input.Key.Enter);
        f.Frame();
        Assert.Equal("Ulva", ended);
        Assert.False(field.IsFocused);
        Assert.Equal("Ulva", label.Value);
    }

    [Fact]
    public void A_dropdown_opens_below_itself_chooses_an_item_and_a_click_beside_the_list_only_closes_it()
    {
        using var f = new UIFixture();
        // A later sibling that would take the click if the blocker were not over it.
        var cover = f.AddWidget<Button>("cover", position: new Vector2(600, 0), size: new Vector2(400, 400));
        int covered = 0;
        cover.OnClick.AddListener(() => covered++);
        var dropdown = f.AddWidget<Dropdown>("quality", position: new Vector2(0, 200), size: new Vector2(300, 60));
        cover.Transform.SetAsLastSibling();
        var caption = f.Add("caption", dropdown.RectTransform).AddComponent<Ulvar.Engine.UI.Text>();
        dropdown.CaptionText = caption;
        dropdown.ItemHeight = 50;
        dropdown.AddOptions(["LOW", "MEDIUM", "HIGH"]);
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        Assert.Equal("LOW", caption.Value);
        f.Frame();

        // The dropdown's bottom edge is 170 px above the centre; its items go down from there, 50 px each.
        var dropdownAt = UIFixture.Center + new Vector2(0, 200);
        f.Click(dropdownAt);
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(3, dropdown.Items.Count);
        Assert.True(dropdown.Items[0].IsOn);
        Assert.Same(f.Root.Transform, dropdown.Blocker!.Transform.Parent);
        f.Click(UIFixture.Center + new Vector2(0, 170 - 125));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("HIGH", caption.Value);
        Assert.Equal([2], chosen);

        f.Click(dropdownAt);
        f.Click(UIFixture.Center + new Vector2(600, 0));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, covered);
        Assert.Equal(2, dropdown.Value);

        // A value set from outside is clamped, and the same value again raises nothing.
        dropdown.Value = 9;
        dropdown.SetValueWithoutNotify(0);
        Assert.Equal("LOW", caption.Value);
        Assert.Equal([2], chosen);
        f.Frame();
        Assert.Null(f.Root.Transform.Find("Blocker"));
    }
}
