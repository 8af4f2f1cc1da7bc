using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildWorldPoseFollowsParentTranslationRotationAndScale()
    {
        using var rt = TestRuntime.Create();
        var parent = new SceneObject("p").Transform;
        var child = new SceneObject("c").Transform;
        child.SetParent(parent, keepWorldPose: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        parent.Position = new Vector3(5, 0, 0);
        parent.Rotation = Maths.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        Near(new Vector3(7, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        Near(new Vector3(7, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));
        Near(new Vector3(2, 0, 0), parent.TransformVector(Vector3.UnitZ));
    }

    [Fact]
    public void SetParentKeepsOrDropsTheWorldPose()
    {
        using var rt = TestRuntime.Create();
        var parent = new SceneObject("p").Transform;
        parent.SetPositionAndRotation(new Vector3(1, 2, 3), Maths.Euler(0, 45, 0));
        var kept = new SceneObject("kept").Transform;
        kept.Position = new Vector3(10, 0, 0);
        kept.SetParent(parent);
        Near(new Vector3(10, 0, 0), kept.Position);

        var local = new SceneObject("local").Transform;
        local.Position = new Vector3(10, 0, 0);
        local.SetParent(parent, keepWorldPose: false);
        Near(new Vector3(10, 0, 0), local.LocalPosition);
        Assert.True(local.IsChildOf(parent));
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(local));
    }

    [Fact]
    public void ChangeVersionGrowsForChildrenWhenAParentMoves()
    {
        using var rt = TestRuntime.Create();
        var parent = new SceneObject("p").Transform;
        var child = new SceneObject("c").Transform;
        child.SetParent(parent);
        _ = child.Position;
        int before = child.ChangeVersion;
        parent.Position = new Vector3(0, 1, 0);
        Assert.True(child.ChangeVersion > before);
        Near(new Vector3(0, 1, 0), child.Position);
    }

    [Fact]
    public void LookAtAndRotateAround()
    {
        using var rt = TestRuntime.Create();
        var t = new SceneObject("t").Transform;
        t.LookAt(new Vector3(10, 0, 0));
        Near(Vector3.UnitX, t.Forward);

        t.Position = new Vector3(1, 0, 0);
        t.Rotation = Quaternion.Identity;
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(0, 0, -1), t.Position);
        Near(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        using var rt = TestRuntime.Create();
        var parent = new SceneObject("p").Transform;
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.SetParent(parent);
        b.SetParent(parent);
        a.SetAsLastSibling();
        Assert.Equal(new[] { b, a }, parent.Children);
        Assert.Equal(1, a.GetSiblingIndex());
        Assert.Same(b, parent.Find("b"));
    }
}
