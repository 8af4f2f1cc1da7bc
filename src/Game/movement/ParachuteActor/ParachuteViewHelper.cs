/*
 * Hides the canopy after a delay: RunWrapupAnimation stops the effects and stamps the time, and
 * Update polls until the wait has passed, then tells the presenter given to Init to drop the
 * parachute.
 */
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Actor.ParachuteActor;

/// <summary>On the canopy model: plays its effects while open and hides the model once the fold has played.</summary>
public sealed class ParachuteViewHelper : Behaviour
{
    public VFXHelper? parachuteVfxHelper;
    public float hideParachuteWaitTime = 1f;

    private IPlayerPresenter? playerPresenter;
    private float startAnimeTime = float.MinValue;
    private bool needHideParachute;

    public bool NeedHideParachute => needHideParachute;

    public void Init(IPlayerPresenter presenter)
    {
        playerPresenter = presenter;
        needHideParachute = false;
    }

    public void PlayEffects() => parachuteVfxHelper?.PlayEffects();

    public void StopEffects() => parachuteVfxHelper?.StopEffects();

    public void RunWrapupAnimation()
    {
        StopEffects();
        needHideParachute = true;
        startAnimeTime = Time.ScaledTime;
    }

    protected override void Update()
    {
        // The comparison is strict: with a wait of 1, a fold begun at 10 hides on the first frame
        // past 11. Clearing the flag makes that happen once per fold.
        if (!needHideParachute || Time.ScaledTime - startAnimeTime <= hideParachuteWaitTime) return;
        needHideParachute = false;
        playerPresenter?.ShowParachute(false, null);
    }
}
