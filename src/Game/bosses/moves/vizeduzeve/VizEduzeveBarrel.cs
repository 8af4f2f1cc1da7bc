using System.Numerics;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Timeline;

namespace Brivok.Ulvar.Mission.Boss.VizEduzeve;

/// <summary>One barrel of the puzzle: it rises for its appearance timeline, stands, and when shot plays its explosion timeline and goes.</summary>
public sealed class VizEduzeveBarrel : Behaviour
{
    public SceneObject? barrelStaticObject;
    public PlayableDirector? barrelExplosion;
    public float barrelSize = 3f;
    public Transform? ray;
    public PlayableDirector? barrelAppearanceDirector;
    public string barrelSound = "Environment/Barrel/Appear";
    public string barrelExplosionSound = "Attack/Explosion/Fire";

    [NotCopied] private ISoundManager? soundManager;
    private float appearanceWaitTime;
    private float lifetimeLeft;
    private bool barrelIsPalced;
    private bool needToDestroy;

    public float BarrelSize => barrelSize;
    public bool IsPlaced => barrelIsPalced;
    public bool IsExploding => needToDestroy;

    public void Init(Transform boss)
    {
        ArgumentNullException.ThrowIfNull(boss);
        if (ray is not null)
        {
            ray.LookAt(boss.Position + Vector3.UnitY);
            ray.SceneObject.SetActive(true);
        }
        appearanceWaitTime = barrelAppearanceDirector?.Duration ?? 0f;
        barrelAppearanceDirector?.Play();
    }

    public void SetSoundManager(ISoundManager? sounds) => soundManager = sounds;

    protected override void Update()
    {
        if (WaitAppearanceAnimationEnd() || !needToDestroy) return;
        lifetimeLeft -= Time.DeltaTime;
        if (lifetimeLeft <= 0f) EngineObject.Destroy(SceneObject);
    }

    /// <summary>True on every frame until and including the one the barrel is placed.</summary>
    public bool WaitAppearanceAnimationEnd()
    {
        if (barrelIsPalced) return false;
        appearanceWaitTime -= Time.DeltaTime;
        if (appearanceWaitTime > 0f) return true;
        barrelIsPalced = true;
        barrelStaticObject?.SetActive(true);
        soundManager?.Play(barrelSound, SceneObject, 0f);
        return true;
    }

    public void ExplodeBarrel()
    {
        soundManager?.Play(barrelExplosionSound, SceneObject, 0f);
        barrelAppearanceDirector?.SceneObject.SetActive(false);
        barrelStaticObject?.SetActive(false);
        if (barrelExplosion is not null)
        {
            barrelExplosion.SceneObject.SetActive(true);
            barrelExplosion.Play();
        }
        lifetimeLeft = barrelExplosion?.Duration ?? 0f;
        needToDestroy = true;
    }
}
