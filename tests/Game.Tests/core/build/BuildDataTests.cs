/*
 * Tests BuildData, an overlay with the build's text that stays hidden until sideways scrolls add
 * up past BuildData.limit. The constructor loads a small level with a FakeInputManager, a
 * BuildInfo and the BuildData and keeps them in fields; the tests raise scroll values on the fake
 * and read Fullfill, IsRevealed and Text. An upward scroll sets the sum back before the reveal but
 * does not close the overlay afterwards.
 */
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common.BuildTools;
using Brivok.Ulvar.Common.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Core.Build;

public sealed class BuildDataTests : IDisposable
{
    private readonly DiWorld world = new();
    private FakeInputManager input = null!;
    private BuildData data = null!;
    private BuildInfo info = null!;

    public BuildDataTests()
    {
        // The callback runs when the level is loaded, so the three fields stay null until then. It
        // assigns buildInfo before the context is made from the two objects.
        world.Register("Level", _ =>
        {
            var inputObject = DiWorld.Beans("Input", typeof(FakeInputManager));
            var buildObject = DiWorld.Beans("Build", typeof(BuildInfo), typeof(BuildData));
            input = inputObject.GetComponent<FakeInputManager>()!;
            info = buildObject.GetComponent<BuildInfo>()!;
            data = buildObject.GetComponent<BuildData>()!;
            data.buildInfo = info;
            DiWorld.Context<SceneContext>(inputObject, buildObject);
        });
        world.Load("Level");
        world.Runtime.Step(0.02f);
    }

    public void Dispose() => world.Dispose();

    private void Scroll(float sideways) => input.RaiseInputEvent(InputType.HorizontalScrollMap, sideways);

    private void ScrollUp(float vertical) => input.RaiseInputEvent(InputType.VerticalScrollMap, vertical);

    [Fact]
    public void ExactlyTheLimitDoesNotRevealAndTheNextPositiveScrollDoes()
    {
        // The sum now equals the limit, which is not enough: the reveal needs a sum above it. The
        // later scroll of 0 changes nothing and the 0.5 passes the limit.
        for (int i = 0; i < BuildData.limit; i++) Scroll(1);
        world.Runtime.Step(0.02f);
        Assert.False(data.IsRevealed);
        Assert.Equal(string.Empty, data.Text);

        Scroll(0);
        Assert.False(data.IsRevealed);
        Scroll(0.5f);
        Assert.True(data.IsRevealed);
        Assert.NotEmpty(data.Text);
    }

    [Fact]
    public void NegativeSidewaysScrollLowersTheSum()
    {
        // Adds up to limit - 1 + 1 = limit. Were the negative scroll ignored, the last one would
        // pass the limit and reveal the text.
        for (int i = 0; i < BuildData.limit; i++) Scroll(1);
        Scroll(-1);
        Scroll(1);
        Assert.False(data.IsRevealed);
        Assert.Equal(BuildData.limit, data.Fullfill);
    }

    [Theory]
    [InlineData(BuildData.AbortDeadZone, false)]
    [InlineData(0.05f, false)]
    [InlineData(-1f, false)]
    [InlineData(0.2f, true)]
    [InlineData(1f, true)]
    public void OnlyAnUpwardScrollPastTheDeadZoneStartsOver(float vertical, bool resets)
    {
        for (int i = 0; i < 10; i++) Scroll(1);
        ScrollUp(vertical);
        // Ten scrolls of 1 give 10, kept unless the vertical value is above AbortDeadZone: the
        // zone's own value, 0.05 and -1 keep the sum, 0.2 and 1 clear it.
        Assert.Equal(resets ? 0f : 10f, data.Fullfill);
    }

    [Fact]
    public void ManualAndAutomaticBuildsReadDifferently()
    {
        info.BuildingType = BuildingType.Manual;
        Assert.Equal("Manual build " + BuildData.SignatureText, BuildData.BuildText(info));

        info.BuildingType = BuildingType.Auto;
        info.Commit = "4f2a9c1";
        info.BuildDate = "2025-03-14";
        info.BuildPackage = "com.brivok.ulvar";
        Assert.Equal("rev. 4f2a9c1, date: 2025-03-14, pkg: com.brivok.ulvar " + BuildData.SignatureText, BuildData.BuildText(info));
    }

    [Fact]
    public void TheRevealedOverlayIsARedLabelAtTheTopLeftThatStaysOpen()
    {
        info.BuildingType = BuildingType.Auto;
        info.Commit = "abc";
        // Counting up to and including the limit makes limit + 1 scrolls, one past it. The upward
        // scroll that follows would clear an unrevealed sum but must leave the overlay open.
        for (int i = 0; i <= BuildData.limit; i++) Scroll(1);
        ScrollUp(1);
        world.Runtime.Step(0.02f);

        Assert.True(data.IsRevealed);
        var label = data.SceneObject.GetComponentInChildren<Text>()!;
        Assert.True(label.IsActiveAndEnabled);
        Assert.StartsWith("rev. abc,", label.Value);
        Assert.Equal(BuildData.LabelFontSize, label.FontSize);
        Assert.Equal(new Color(1, 0, 0, 1), label.Color);
        Assert.Equal(BuildData.LabelSize, label.RectTransform.SizeDelta);
    }

    [Fact]
    public void TheOverlayStopsListeningWhenItGoesAway()
    {
        Assert.Equal(1, input.ListenerCount(InputType.HorizontalScrollMap));
        Assert.Equal(1, input.ListenerCount(InputType.VerticalScrollMap));
        Assert.False(data.SceneObject.GetComponentInChildren<Canvas>(includeInactive: true)!.SceneObject.ActiveSelf);

        EngineObject.Destroy(data.SceneObject);
        // The counts are read after a frame, by which time the destroyed object must have given up
        // both subscriptions.
        world.Runtime.Step(0.02f);

        Assert.Equal(0, input.ListenerCount(InputType.HorizontalScrollMap));
        Assert.Equal(0, input.ListenerCount(InputType.VerticalScrollMap));
    }
}
