using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.Hud;

/// <summary>The air vehicle HUDs of the city: which shot slot each fire button follows.</summary>
public sealed class VehicleHudTests : IDisposable
{
    private readonly OnFootWorld world = new();

    public void Dispose() => world.Dispose();

    private float SlotCooldown(ShotSlot slot)
    {
        var weapons = world.Bean<IPlayerWeaponManager>();
        return weapons.IsSlotEquipped(slot) ? weapons.GetEquippedWeaponControl(slot)!.Cooldown() : 0f;
    }

    private static float Alpha(ShotButton button, float cooldown) => Maths.Approximately(cooldown, 1f) ? button.iconDefaultColor.A : button.fadeCooldownAlpha;

    [Fact]
    public void The_aircraft_shows_its_fire_slot_on_the_main_button_and_the_helicopter_its_shoot_slot()
    {
        // The hero's pistol is ready in the shoot slot; the fire slot is empty.
        float shoot = SlotCooldown(ShotSlot.Shoot), fire = SlotCooldown(ShotSlot.Fire);
        Assert.NotEqual(Maths.Approximately(shoot, 1f), Maths.Approximately(fire, 1f));

        var aircraft = (AircraftView)world.Bean<IAircraftView>();
        aircraft.Open();
        world.Frames(2);
        Assert.Equal(Alpha(aircraft.mainNormalButton, fire), aircraft.mainNormalButton.buttonIcon!.Color.A);
        Assert.Equal(Alpha(aircraft.secondButton, shoot), aircraft.secondButton.buttonIcon!.Color.A);

        var air = (AirView)world.Bean<IAirView>();
        air.Open();
        world.Frames(2);
        Assert.False(aircraft.IsOpened);
        Assert.Equal(Alpha(air.mainNormalButton, shoot), air.mainNormalButton.buttonIcon!.Color.A);
        Assert.Equal(Alpha(air.secondButton, fire), air.secondButton.buttonIcon!.Color.A);
    }
}
