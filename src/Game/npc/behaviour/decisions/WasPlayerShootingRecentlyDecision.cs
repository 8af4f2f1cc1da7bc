using Brivok.Bindery.Core;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the player shot within the last seconds of the window, or (inverted) not.</summary>
public sealed class WasPlayerShootingRecentlyDecision : NPCDecision
{
    public float wasPlayerShootingForThisTime;
    public bool inverse;

    private IPlayerWeaponManager? weaponManager;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        float last = Need(context, ref weaponManager, IsNewContext(context)).GetLastShotTime();
        return (Time.ScaledTime < last + wasPlayerShootingForThisTime) != inverse;
    }
}
