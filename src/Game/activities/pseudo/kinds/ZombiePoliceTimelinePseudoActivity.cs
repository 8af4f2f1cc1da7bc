using Ulvar.Engine.Timeline;

namespace Brivok.Ulvar.Mission.PseudoActivity.Activities;

/// <summary>The zombie-police scene: it also tells when its timeline has stopped, which ends the zombie encounter.</summary>
public sealed class ZombiePoliceTimelinePseudoActivity : TimelinePseudoActivity
{
    private bool isDeactivated;
    private Action<PlayableDirector>? onStopped;

    public override void Activate()
    {
        base.Activate();
        isDeactivated = false;
        onStopped ??= _ => isDeactivated = true;
        if (playableDirector is not null) playableDirector.Stopped += onStopped;
    }

    public override void Deactivate()
    {
        base.Deactivate();
        if (playableDirector is not null && onStopped is not null) playableDirector.Stopped -= onStopped;
    }

    public override bool IsDeactivated() => isDeactivated;
}
