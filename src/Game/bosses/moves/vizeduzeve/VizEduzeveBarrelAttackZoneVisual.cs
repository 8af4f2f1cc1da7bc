using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Timeline;

namespace Brivok.Ulvar.Mission.Boss.VizEduzeve;

/// <summary>The ground warning of the laser: shown for its timeline's length, level, turned toward the aimed spot.</summary>
public sealed class VizEduzeveBarrelAttackZoneVisual : Behaviour
{
    public PlayableDirector? effectDirector;
    private float effectDuration;

    public void Init(Vector3 point)
    {
        effectDuration = effectDirector?.Duration ?? 0f;
        SceneObject.SetActive(true);
        effectDirector?.Play();
        RotateTo(point);
    }

    public void RotateTo(Vector3 point)
    {
        var at = new Vector3(point.X, Transform.Position.Y, point.Z);
        if ((at - Transform.Position).LengthSquared() > 1e-8f) Transform.LookAt(at);
    }

    public float VisualisationDuration() => effectDuration;

    protected override void Update()
    {
        effectDuration -= Time.DeltaTime;
        if (effectDuration <= 0f) SceneObject.SetActive(false);
    }
}
