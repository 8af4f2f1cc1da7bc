using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Util;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Core.Utils;

public class ExtensionHelpersTests
{
    [Theory]
    [InlineData(5f, 150f)]
    [InlineData(20f, 300f)]
    [InlineData(-10f, 0f)]
    public void RemapDoesNotClamp(float value, float expected) =>
        Assert.Equal(expected, value.Remap(0f, 10f, 100f, 200f), 3);

    [Fact]
    public void WordTestsIgnoreCaseButEndingsDoNot()
    {
        Assert.True("Red Car".ContainsAllWords(["red", "CAR"]));
        Assert.False("Red Car".ContainsAllWords(["red", "bus"]));
        Assert.True("Red Car".ContainsAnyWords(["bus", "car"]));
        Assert.False("Red Car".ContainsAnyWords([]));
        Assert.False("Red Car".ContainsAllWords(null));
        Assert.False("Car_LOD1".EndsWithAnyWords(["lod1"]));
        Assert.True("Car_LOD1".EndsWithAnyWords(["LOD0", "LOD1"]));
        Assert.False("Car_LOD1".EndsWithAnyWords(null));
    }

    [Fact]
    public void LayerInMaskTakesTheLayerModulo32()
    {
        Assert.True((1 << 3).LayerInMask(3));
        Assert.True((1 << 3).LayerInMask(35));
        Assert.False((1 << 3).LayerInMask(4));
    }

    [Fact]
    public void RangedIntsExcludeOrIncludeTheUpperEndAsAsked()
    {
        var range = new RangedInt(3, 5);
        var plain = Enumerable.Range(0, 400).Select(_ => range.Random()).Distinct().Order().ToArray();
        var plus = Enumerable.Range(0, 400).Select(_ => range.RandomPlus()).Distinct().Order().ToArray();

        Assert.Equal(new[] { 3, 4 }, plain);
        Assert.Equal(new[] { 3, 4, 5 }, plus);
        Assert.True(range.InRange(5f));
        Assert.False(range.InRange(5.5f));
        Assert.InRange(range.Random(new Random(7)), 3, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => new RangedInt(5, 3).Random(new Random(7)));
    }

    [Theory]
    [InlineData(1.0000001f, true)]
    [InlineData(1.01f, false)]
    [InlineData(-0.0000000001f, false)]
    [InlineData(0f, true)]
    [InlineData(0.5f, true)]
    public void RangedFloatBoundsCountWhenApproximatelyEqual(float value, bool inRange) =>
        Assert.Equal(inRange, new RangedFloat(0f, 1f).InRange(value));

    [Fact]
    public void RangedFloatsDrawWithinTheirBounds()
    {
        var range = new RangedFloat(2f, 4f);
        var random = new Random(3);
        for (var i = 0; i < 200; i++)
        {
            Assert.InRange(range.Random(), 2f, 4f);
            var fromSource = range.Random(random);
            Assert.True(fromSource >= 2f && fromSource < 4f);
        }
    }

    [Fact]
    public void AMultiBoolHoldsWhileAnyHolderDoes()
    {
        var flag = new MultiBool();
        var a = new object();
        var b = new object();

        flag.ChangeState(a, true);
        flag.ChangeState(a, true);
        flag.ChangeState(a, false);
        Assert.False(flag);

        flag.ChangeState(a, true);
        flag.ChangeState(b, true);
        flag.ClearClients(holder => holder == a);
        Assert.True(flag);
        flag.ClearClients(null);
        flag.ChangeState(b, false);
        Assert.False(flag);
    }

    [Fact]
    public void AFilterMovesByItsShareOfTheGap()
    {
        var filter = new Filter(0.25f);
        Assert.Equal(1f, filter.GetSmooth(4f));
        Assert.Equal(1.75f, filter.GetSmooth(4f));
        filter.Reset();
        Assert.Equal(1f, filter.GetSmooth(4f));
    }

    [Fact]
    public void WithCallsItsActionOnlyWhenItsConditionHolds()
    {
        var calls = new List<string>();
        var list = new List<int>()
            .With(l => l.Add(1))
            .With(l => l.Add(2), () => false)
            .With(l => l.Add(3), l => l.Count == 1)
            .With(l => l.Add(4), false);

        Assert.Equal(new[] { 1, 3 }, list);
        Assert.Equal(5, 5.With(v => calls.Add($"{v}")));
        Assert.Equal(new[] { "5" }, calls);
    }

    [Fact]
    public void SceneObjectAndInterfaceHelpersChangeStateOnlyWhenItDiffers()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
        var holder = new SceneObject("Holder");
        var lazy = new LazySingleComponent<CanvasGroup>(holder);
        var group = lazy.Value;
        Assert.Same(group, holder.GetComponent<CanvasGroup>());
        Assert.Same(group, lazy.Value);

        group.SetVisibleAndInteractable(false);
        Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts));

        var image = new SceneObject("Icon").AddComponent<Image>();
        image.SetEnableAndSprite(null);
        Assert.False(image.Enabled);

        holder.LazySetActive(false);
        Assert.False(holder.ActiveSelf);
        group.LazySetEnable(false);
        Assert.False(group.Enabled);
    }

    [Fact]
    public void ChildrenAreDetachedAtOnceAndDestroyedAtTheEndOfTheFrame()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
        var city = new SceneObject("City");
        var block = new SceneObject("Block");
        block.Transform.SetParent(city.Transform);
        new SceneObject("Park").Transform.SetParent(city.Transform);
        new SceneObject("Lamp").Transform.SetParent(block.Transform);

        Assert.Equal(new[] { "Block", "Park" }, city.Transform.GetChildrens().Select(c => c.SceneObject.Name));
        Assert.True(block.Transform.GetChild(0).IsChildOfWithCheckRoot(city.Transform.GetChild(1)));

        city.Transform.DestroyChildrens();
        Assert.Equal(0, city.Transform.ChildCount);
        Assert.False(block.IsDestroyed);
        rt.Step(0.02f);
        Assert.True(block.IsDestroyed);
    }

    [Fact]
    public void GlobalScaleIsReachedUnderAScaledParent()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(2f, 4f, 0.5f);
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform);

        child.Transform.SetGlobalScale(Vector3.One);

        Assert.True(Vector3.Distance(Vector3.One, child.Transform.LossyScale) < 1e-5f);
        Assert.Equal(new Vector2(1f, 3f), new Vector3(1f, 2f, 3f).To2D());
    }

    [Fact]
    public void ClearSettingsDefaultToSolidBlackAndApplyToACamera()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Skybox;

        camera.ApplyClearSettings(new ClearSettings());

        Assert.Equal(CameraClearFlags.SolidColor, camera.ClearFlags);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), camera.ClearColor);
    }

    [Fact]
    public void ARandomElementComesFromTheListAndAnEmptyListFails()
    {
        var list = new List<string> { "a", "b", "c" };
        Assert.Contains(list.GetRandomElement(), list);
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<string>().GetRandomElement());
    }
}
