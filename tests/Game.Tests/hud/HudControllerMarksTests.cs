using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Brivok.Bindery.Core.Tests;

namespace Brivok.Ulvar.Tests.Hud;

/// <summary>The HUD controller's mark choice over a pool and nothing else, so no city mark joins the count.</summary>
public sealed class HudControllerMarksTests : IDisposable
{
    private readonly DiWorld world = new();

    public HudControllerMarksTests()
    {
        world.Register("Mission", _ => DiWorld.Context<SceneContext>(DiWorld.Beans("Services", typeof(PoolManager), typeof(CommonGameUIController))));
        world.Load("Mission");
        Frames(1);
        Controller.OnOpen();
    }

    public void Dispose() => world.Dispose();

    private static CommonGameUIController Controller => SceneContext.Instance.GetBean<CommonGameUIController>()!;

    private void Frames(int count) => world.Runtime.StepFrames(count, 0.02f);

    private static TargetMarkContainer Mark(int id, int distance) =>
        new(id, "EnemyTarget", 9000 + id, Vector3.Zero, null) { DistanceToPlayer = distance, ScreenPosition = new Vector3(100 + id * 10, 200, 7f) };

    [Fact]
    public void Up_to_five_marks_show_in_registration_order_six_show_the_five_nearest_and_a_closed_hud_places_none()
    {
        var marks = new[] { Mark(1, 40), Mark(2, 10), Mark(3, 30), Mark(4, 20), Mark(5, 50) };
        foreach (var mark in marks) Controller.AddTargetMark(mark);
        Frames(1);
        Assert.Equal(marks, Controller.ShownMarks);
        var widget = Controller.WidgetOf(marks[0])!;
        Assert.True(widget.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(110, 200, 0), widget.Transform.Position);
        Assert.Equal(0f, marks[0].ScreenPosition.Z);

        var near = Mark(6, 5);
        Controller.AddTargetMark(near);
        Frames(1);
        Assert.Equal([near, marks[1], marks[3], marks[2], marks[0]], Controller.ShownMarks);
        Assert.False(Controller.WidgetOf(marks[4])!.SceneObject.ActiveSelf, "the mark that dropped out keeps its widget lit");

        // A closed HUD leaves every widget where it was.
        Controller.OnClose();
        near.ScreenPosition = new Vector3(900, 500, 3f);
        Frames(2);
        Assert.Equal(new Vector3(160, 200, 0), Controller.WidgetOf(near)!.Transform.Position);
        Controller.OnOpen();
        Frames(1);
        Assert.Equal(new Vector3(900, 500, 0), Controller.WidgetOf(near)!.Transform.Position);

        Controller.RemoveTargetMark(near);
        Assert.Null(Controller.WidgetOf(near));
        Controller.RemoveTargetMark(near);
        Frames(1);
        // The sort worked on the registered list itself, so the old order is gone.
        Assert.Equal([marks[1], marks[3], marks[2], marks[0], marks[4]], Controller.ShownMarks);
    }
}
