namespace Brivok.Ulvar.Mission.UI;

/// <summary>A vehicle HUD controller that shows the cooldowns of two shot slots on the main and second fire buttons.</summary>
public abstract class VehicleWeaponsUIController : VehicleInteractUIController
{
    protected virtual ShotSlot MainSlot => ShotSlot.Shoot;

    protected virtual ShotSlot SecondSlot => ShotSlot.Fire;

    protected abstract VehicleBaseView? WeaponsView { get; }

    protected override void ProcessUpdate(float deltaTime)
    {
        base.ProcessUpdate(deltaTime);
        var view = WeaponsView;
        if (view is null) return;
        view.MainShootCooldownToggle(GetSlotCooldown(MainSlot));
        view.SecondShootCooldownToggle(GetSlotCooldown(SecondSlot));
    }
}
