using System.Numerics;
using Brivok.Ulvar.Global.VFX;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Jumper;

/// <summary>A jump pad: its trigger's contacts go to the manager, which throws the toucher along <see cref="forceDirection"/>.</summary>
public class SimpleJumper : Component, ITriggerListener
{
    public float forceMultipler = 20f;

    /// <summary>In the pad's own space.</summary>
    public Vector3 forceDirection = Vector3.UnitY;

    public string jumpSound = "Environment/Jumper";
    public string liveEffectType = VisualEffectType.None;
    public ParentedVFXParameters parentedVFXParameters = new();

    private IJumperManager? jumperManagerLink;
    private IVFXManager? vfxManagerLink;

    public bool IsOn => SceneObject.ActiveSelf;

    public void Init(IJumperManager jumperManager, IVFXManager? vfxManager)
    {
        jumperManagerLink = jumperManager;
        vfxManagerLink = vfxManager;
        parentedVFXParameters.Set(liveEffectType, Transform);
    }

    public void ToggleJumper(bool on)
    {
        if (on)
        {
            if (liveEffectType != VisualEffectType.None) vfxManagerLink?.PlayEffect(parentedVFXParameters);
            SceneObject.SetActive(true);
        }
        else
        {
            if (liveEffectType != VisualEffectType.None) vfxManagerLink?.StopEffect(parentedVFXParameters);
            SceneObject.SetActive(false);
        }
    }

    /// <summary>The push direction in world space, normalised; zero for a (near) zero direction.</summary>
    public Vector3 WorldDirection()
    {
        var d = Transform.TransformDirection(forceDirection);
        float length = d.Length();
        return length <= 1e-5f ? Vector3.Zero : d / length;
    }

    public void OnTriggerEnter(Collider other)
    {
        // Sensors and other volumes entering the pad are not bodies to throw.
        if (other.IsTrigger) return;
        jumperManagerLink?.JumperTriggerEnter(this, other);
    }
}
