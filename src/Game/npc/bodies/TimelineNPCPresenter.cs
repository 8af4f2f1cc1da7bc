namespace Brivok.Ulvar.Mission.NPC;

/// <summary>An actor of a timeline scene.</summary>
public sealed class TimelineNPCPresenter : NPCPresenter
{
    public override bool IsPresenterWithActiveCollider() => true;
}
