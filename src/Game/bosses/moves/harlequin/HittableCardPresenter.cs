using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Harlequin;

/// <summary>The hittable body of a card or deck, which lives in the move's template: letting go of it bursts it with an effect and a sound.</summary>
public sealed class HittableCardPresenter : HittablePresenter
{
    public string destroyCardEffectID = "Hit/DirectedSparks";
    public string destroySoundEffect = "Hit/Melee/Metal";
    [NotCopied] private IVFXManager? vfxManager;
    [NotCopied] private ISoundManager? soundManager;
    [NotCopied] private readonly SimpleDirectedVFXParameters vfxParameters = new(string.Empty);
    [NotCopied] private SceneObject? fakeCard;

    public override void Setup(BinderyContext context, SceneObject model, int id)
    {
        ArgumentNullException.ThrowIfNull(context);
        vfxManager = context.GetBean<IVFXManager>();
        soundManager = context.GetBean<ISoundManager>();
        base.Setup(context, model, id);
    }

    public void SetFakeCard(SceneObject? card) => fakeCard = card;

    public override void DeInit()
    {
        if (EngineObject.IsAlive(SceneObject))
        {
            vfxParameters.EffectType = destroyCardEffectID;
            vfxParameters.Set(Transform.Position, Vector3.UnitY);
            vfxManager?.PlayEffect(vfxParameters);
            soundManager?.Play(destroySoundEffect, Transform.Position, 0f);
            SceneObject.SetActive(false);
        }
        if (fakeCard is not null && EngineObject.IsAlive(fakeCard)) fakeCard.SetActive(false);
        fakeCard = null;
        base.DeInit();
    }
}
