using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.BuildTools;

/// <summary>
/// Moves the children of designer grouping objects to the scene root when created, so authoring groups cost
/// nothing in the running hierarchy.
/// </summary>
public sealed class TransformUnroot : Behaviour
{
    public Transform?[] Targets = [];

    protected override void Awake() => Unroot();

    /// <summary>Detaches every direct child of the targets, keeping its world placement; a second call does nothing.</summary>
    public void Unroot()
    {
        var children = new HashSet<Transform>();
        foreach (var target in Targets)
        {
            if (target is null || !EngineObject.IsAlive(target)) continue;
            for (int i = 0; i < target.ChildCount; i++) children.Add(target.GetChild(i));
        }
        foreach (var child in children) child.SetParent(null, keepWorldPose: true);
        Targets = [];
    }
}
