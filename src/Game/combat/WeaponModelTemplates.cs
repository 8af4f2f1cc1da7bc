using System.Numerics;
using System.Runtime.CompilerServices;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// What the hero's and the NPCs' weapon model tables share: checking a shape's fields, the per-runtime cache of
/// built templates and the children, animator and <see cref="WeaponModelHelper"/> a template is made of.
/// </summary>
public sealed class WeaponModelTemplates
{
    private readonly ConditionalWeakTable<EngineRuntime, Dictionary<string, SceneObject>> templates = new();

    /// <summary>The template built for this name in this runtime, built again when the old one was destroyed.</summary>
    public SceneObject Get(string name, Func<string, SceneObject> build)
    {
        var own = templates.GetValue(EngineRuntime.Current, _ => new(StringComparer.Ordinal));
        if (own.TryGetValue(name, out var template) && EngineObject.IsAlive(template)) return template;
        template = build(name);
        own[name] = template;
        return template;
    }

    /// <summary>Throws naming <paramref name="at"/> when a shape is flat or empty, not solid, or its colour unreadable.</summary>
    public static void CheckShape(string at, Vector3 size, MeshShape shape, string color)
    {
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f)) throw new FormatException($"{at}: field 'Size' must be positive on every axis");
        if (shape is MeshShape.Custom or MeshShape.Plane) throw new FormatException($"{at}: field 'Shape' must be a solid shape, not {shape}");
        FigureColor.Parse(color, $"{at}.Color");
    }

    public static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = position;
        return child;
    }

    /// <summary>
    /// A shape on a child of its own, so its scale stretches neither the points nor whatever the hand adds.
    /// </summary>
    public static SceneObject Shape(SceneObject parent, string name, Vector3 position, Vector3 size, MeshShape shape, string color, string colorAt)
    {
        var child = Child(parent, name, position);
        child.Transform.LocalScale = size;
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = FigureColor.Parse(color, colorAt);
        return child;
    }

    public static SceneObject Muzzle(SceneObject template, string name, Vector3 position)
    {
        var muzzle = Child(template, name, position);
        muzzle.AddComponent<WeaponMuzzlePseudoTag>();
        return muzzle;
    }

    /// <summary>The animator (no root motion) and the helper that finds the muzzle and the animator.</summary>
    public static WeaponModelHelper Animate(SceneObject template, SceneObject muzzle, RuntimeAnimatorController? controller)
    {
        var animator = template.AddComponent<Animator>();
        animator.ApplyRootMotion = false;
        if (controller is not null) animator.RuntimeAnimatorController = controller;
        var helper = template.AddComponent<WeaponModelHelper>();
        helper.WeaponMuzzle = muzzle.Transform;
        helper.WeaponAnimator = animator;
        return helper;
    }
}
