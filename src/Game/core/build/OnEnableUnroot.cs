using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.BuildTools;

/// <summary>A grouping object that hands its children to the scene root when activated, then goes away.</summary>
public sealed class OnEnableUnroot : Behaviour
{
    protected override void OnEnable()
    {
        // Copy first: detaching changes the child list being walked.
        var children = new List<Transform>(Transform.ChildCount);
        for (int i = 0; i < Transform.ChildCount; i++) children.Add(Transform.GetChild(i));
        foreach (var child in children) child.SetParent(null, keepWorldPose: true);
        EngineObject.Destroy(SceneObject);
    }
}
