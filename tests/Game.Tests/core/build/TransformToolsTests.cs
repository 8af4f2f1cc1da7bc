/*
 * Tests the components that lift children out of their parent at run time, and the label that
 * shows the application version. The unroot tests build small hierarchies with Child in the
 * runtime created for each test, trigger the move by a direct call or by activating the object,
 * and then compare parents and world positions. The version test loads a level of its own in a
 * DiWorld instead.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common.BuildTools;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Core.Build;

public sealed class TransformToolsTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Sets the parent without keeping the world pose and then the local position, so localPosition
    /// is relative to the parent: (1, 0, 0) under a group at (10, 0, 0) stands at (11, 0, 0).
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    [Fact]
    public void UnrootTakesEachChildOnceKeepingItsPlaceAndThenForgetsItsTargets()
    {
        var group = new SceneObject("Group");
        group.Transform.Position = new Vector3(10, 0, 0);
        var a = Child(group, "A", new Vector3(1, 0, 0));
        var b = Child(group, "B", new Vector3(0, 2, 0));
        var grandchild = Child(a, "A1", new Vector3(0, 0, 3));
        var other = new SceneObject("Other");
        var c = Child(other, "C", Vector3.Zero);

        var holder = SceneObject.CreateTemplate("Unroot");
        var unroot = holder.AddComponent<TransformUnroot>();
        // The list holds a null and the same group twice; neither may throw or move a child a
        // second time.
        unroot.Targets = [group.Transform, null, group.Transform, other.Transform];
        unroot.Unroot();

        Assert.Equal(0, group.Transform.ChildCount);
        Assert.Equal(0, other.Transform.ChildCount);
        Assert.All([a, b, c], o => Assert.Null(o.Transform.Parent));
        Assert.Equal(new Vector3(11, 0, 0), a.Transform.Position);
        Assert.Equal(new Vector3(10, 2, 0), b.Transform.Position);
        // Only direct children move.
        Assert.Same(a.Transform, grandchild.Transform.Parent);
        Assert.Empty(unroot.Targets);

        // The first call emptied Targets, so the second finds nothing to do and a child added
        // since keeps its parent.
        var late = Child(group, "Late", Vector3.Zero);
        unroot.Unroot();
        Assert.Same(group.Transform, late.Transform.Parent);
    }

    [Fact]
    public void UnrootRunsWhenItsObjectIsCreated()
    {
        var group = new SceneObject("Group");
        var a = Child(group, "A", Vector3.One);
        var holder = new SceneObject("Unroot");
        // Kept inactive while Targets is filled, so that the component finds its targets when
        // activation starts it.
        holder.SetActive(false);
        holder.AddComponent<TransformUnroot>().Targets = [group.Transform];

        holder.SetActive(true);

        Assert.Null(a.Transform.Parent);
        Assert.Equal(Vector3.One, a.Transform.Position);
    }

    [Fact]
    public void OnEnableUnrootHandsItsChildrenOverAndGoesAway()
    {
        var group = new SceneObject("Group");
        group.SetActive(false);
        group.Transform.Position = new Vector3(0, 5, 0);
        group.AddComponent<OnEnableUnroot>();
        var a = Child(group, "A", new Vector3(1, 0, 0));
        var b = Child(group, "B", new Vector3(2, 0, 0));

        group.SetActive(true);
        // The frame lets the emptied group be destroyed; its children must be out by then, or they
        // would go with it.
        runtime.Step(0.02f);

        Assert.Null(a.Transform.Parent);
        Assert.Null(b.Transform.Parent);
        Assert.Equal(new Vector3(2, 5, 0), b.Transform.Position);
        Assert.True(a.ActiveInHierarchy);
        Assert.True(group.IsDestroyed);
        Assert.False(a.IsDestroyed);
    }

    [Fact]
    public void VersionDisplayWritesTheApplicationVersion()
    {
        using var world = new DiWorld();
        Text label = null!;
        SceneObject bare = null!;
        world.Register("Menu", _ =>
        {
            var labelled = DiWorld.Beans("Version", typeof(Text), typeof(VersionDisplay));
            label = labelled.GetComponent<Text>()!;
            labelled.GetComponent<VersionDisplay>()!.versionLabel = label;
            // Has no versionLabel assigned, which must not stop the menu from loading.
            bare = DiWorld.Beans("NoLabel", typeof(VersionDisplay));
            DiWorld.Context<SceneContext>(labelled, bare);
        });
        world.Load("Menu");

        Assert.Equal(AppInfo.Version, label.Value);
        Assert.NotEmpty(label.Value);
        Assert.True(bare.ActiveSelf);
    }
}
