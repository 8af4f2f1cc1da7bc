using System.Numerics;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Tests.Effects;

public class LineAndTrailTests
{
    [Fact]
    public void LinePositionsWidthAndColourOverLength()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var obj = new SceneObject("rope");
        obj.Transform.Position = new Vector3(0, 2, 0);
        var line = obj.AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, new Vector3(0, 0, 10), new Vector3(5, 0, 10) });
        Assert.Equal(3, line.PositionCount);
        Assert.Equal(new Vector3(5, 0, 10), line.GetWorldPosition(2));
        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(5, 2, 10), line.GetWorldPosition(2));

        line.SetWidth(0.2f, 0.05f);
        Assert.Equal(0.2f, line.WidthAt(0f), 4);
        Assert.Equal(0.05f, line.WidthAt(1f), 4);
        line.WidthMultiplier = 0f;
        Assert.Equal(0f, line.WidthAt(0.5f));

        line.SetColors(Color.Red, Color.Blue);
        Assert.Equal(new Color(0.5f, 0f, 0.5f), line.ColorAt(0.5f));

        line.PositionCount = 1;
        line.PositionCount = 2;
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(2));
    }

    [Fact]
    public void TrailLaysPointsAsItMovesAndForgetsThemAfterItsTime()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var obj = new SceneObject("tracer");
        var trail = obj.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.5f;
        for (int i = 0; i < 30; i++)
        {
            obj.Transform.Position = new Vector3(i * 0.25f, 0, 0);
            rt.Step(1f / 60f);
        }
        Assert.Equal(15, trail.PositionCount);
        Assert.Equal(new Vector3(7f, 0, 0), trail.GetPosition(trail.PositionCount - 1));

        rt.StepSeconds(0.6f, 1f / 60f); // standing still: only the head point is renewed... none, it has not moved
        Assert.Equal(1, trail.PositionCount);
        trail.Emitting = false;
        rt.StepSeconds(0.6f, 1f / 60f);
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void SpriteCornersFaceAlongTheObjectsForwardAxis()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var sprite = new SceneObject("decal").AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(2, 1);
        sprite.Transform.Rotation = Maths.Euler(0, 90, 0);
        Span<Vector3> corners = stackalloc Vector3[4];
        sprite.GetWorldCorners(corners);
        foreach (var c in corners) Assert.Equal(0f, c.X, 4);
        Assert.Equal(2f, Vector3.Distance(corners[0], corners[1]), 4);
    }
}

public class MaterialValueTests
{
    [Fact]
    public void ABlockWinsOverTheMaterialWhichWinsOverTheGlobals()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var shared = new Material("Rope");
        shared.SetFloat("_TilingX", 4f);
        ShaderGlobals.Current.SetFloat("_Progress", 0.25f);
        var a = new SceneObject("a").AddComponent<LineRenderer>();
        var b = new SceneObject("b").AddComponent<LineRenderer>();
        a.Material = b.Material = shared;

        var block = new MaterialPropertyBlock();
        block.SetFloat("_Progress", 0.9f);
        a.SetPropertyBlock(block);
        block.SetFloat("_Progress", 0.1f); // the line keeps its own copy

        Assert.Equal(0.9f, a.GetShaderFloat("_Progress"));
        Assert.Equal(0.25f, b.GetShaderFloat("_Progress"));
        Assert.Equal(4f, a.GetShaderFloat("_TilingX"));
        Assert.Equal(0f, a.GetShaderFloat("_Unset"));

        var read = new MaterialPropertyBlock();
        a.GetPropertyBlock(read);
        Assert.Equal(0.9f, read.GetFloat("_Progress"));
        a.SetPropertyBlock(null);
        Assert.Equal(0.25f, a.GetShaderFloat("_Progress"));
    }
}
