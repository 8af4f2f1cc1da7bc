using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Shop.Preview;

/// <summary>The menu's drag-to-turn preview as the global context wires it, fed through the input channels.</summary>
public sealed class ModelPreviewTests : IDisposable
{
    private const float Dt = 1f / 60f;

    private readonly TempFolder folder = new("model-preview");
    private readonly GameWorld world;

    public ModelPreviewTests() => world = new GameWorld(folder.PathOf("prefs.json"), new ManualClock());

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private ModelPreviewManager Preview => (ModelPreviewManager)world.Bean<IModelPreviewManager>();

    private IInputManager Input => world.Bean<IInputManager>();

    private static SceneObject Model(Vector3 boxSize)
    {
        var model = new SceneObject("Shown Model");
        model.AddComponent<BoxCollider>().Size = boxSize;
        return model;
    }

    private static float Yaw(Transform t) => Maths.Angle(Quaternion.Identity, t.LocalRotation);

    [Theory]
    [InlineData(2f, 1f, 1f)]
    [InlineData(1f, 1f, 2f, 90f)]
    [InlineData(1f, 1f, 1f, 90f)]
    public void A_model_starts_turned_by_its_box_then_follows_the_pivot(float x, float y, float z, float expected = 1f)
    {
        var model = Model(new Vector3(x, y, z));
        Preview.StartShow(model, new Vector3(0f, -1000f, 0f), Vector3.Zero);

        Assert.Equal(expected, Maths.Angle(Preview.VerticalPivot!.Rotation, model.Transform.Rotation), 2);
        Assert.Equal(Quaternion.Identity, Preview.HorizontalPivot!.LocalRotation);
        world.Runtime.StepFrames(1, Dt);
        Assert.Equal(0f, Maths.Angle(Preview.VerticalPivot.Rotation, model.Transform.Rotation), 2);
    }

    [Fact]
    public void An_input_within_the_filter_restarts_the_clock_but_turns_nothing()
    {
        Preview.StartShow(Model(new Vector3(2f, 1f, 1f)), new Vector3(0f, -1000f, 0f), Vector3.Zero);
        world.Runtime.StepFrames(10, Dt);
        Assert.Equal(ModelPreviewPhase.Idling, Preview.Phase);

        Input.RaiseInputEvent(InputType.Horizontal, 0.2f);
        Input.RaiseInputEvent(InputType.Vertical, -0.2f);
        Assert.Equal(0f, Preview.TimeForInputNotChanged);
        world.Runtime.StepFrames(30, Dt);
        // Still only the idle rock: the pivot never leaves the idle angle.
        Assert.Equal(ModelPreviewPhase.Idling, Preview.Phase);
        Assert.InRange(Yaw(Preview.HorizontalPivot!), 0f, 10.01f);

        Input.RaiseInputEvent(InputType.Horizontal, 1f);
        Assert.Equal(ModelPreviewPhase.Rotating, Preview.Phase);
        world.Runtime.StepFrames(30, Dt);
        Assert.True(Yaw(Preview.HorizontalPivot!) > 12f, $"a full drag turned the model only {Yaw(Preview.HorizontalPivot!)}°");
    }

    [Fact]
    public void Let_go_it_eases_back_over_the_reset_curve_then_rocks_within_the_idle_angle()
    {
        Preview.StartShow(Model(new Vector3(2f, 1f, 1f)), new Vector3(0f, -1000f, 0f), Vector3.Zero);
        Input.RaiseInputEvent(InputType.Horizontal, 1f);
        Input.RaiseInputEvent(InputType.Vertical, 1f);
        world.Runtime.StepFrames(20, Dt);
        float turned = Yaw(Preview.HorizontalPivot!);

        Assert.True(world.Runtime.StepUntil(() => Preview.Phase == ModelPreviewPhase.Resetting, 600, Dt));
        Assert.True(world.Runtime.StepUntil(() => Preview.Phase == ModelPreviewPhase.Idling, 600, Dt));
        Assert.True(turned > 5f);
        // The reset curve ends at rest.
        Assert.InRange(Yaw(Preview.HorizontalPivot!), 0f, 1f);
        Assert.InRange(Yaw(Preview.VerticalPivot!), 0f, 1f);

        float widest = 0f;
        for (int i = 0; i < 600; i++)
        {
            world.Runtime.StepFrames(1, Dt);
            widest = MathF.Max(widest, MathF.Max(Yaw(Preview.HorizontalPivot!), Yaw(Preview.VerticalPivot!)));
        }
        Assert.InRange(widest, 0.5f, 10.01f);
    }
}
