using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Vehicle;
using Status = Brivok.Ulvar.Mission.Ability.CarThrow.CarThrowAbilityController.Status;

namespace Brivok.Ulvar.Tests.Movement.CarThrow;

/// <summary>One city for the car throw tests; <see cref="Reopen"/> puts the hero back on his street with nothing of the last test left.</summary>
public sealed class CarThrowCity : IDisposable
{
    private readonly HashSet<int> specialsAtStart;
    private readonly HashSet<int> wrecksAtStart;
    private readonly int kits;
    private readonly Vector3 stand;

    public CarThrowCity()
    {
        specialsAtStart = Specials.ManagedVehicles.Select(c => c.Status.VehicleID).ToHashSet();
        wrecksAtStart = Wrecks.Containers.Select(c => c.Status.VehicleID).ToHashSet();
        kits = World.City.City.Bean<IStorageManager>().GetItemCount(Mission.Inventory.UsableType.StaminaKit);
        stand = World.Hero;
    }

    internal CarThrowWorld World { get; } = new();

    private Mission.Traffic.Special.SpecialVehicleManager Specials => (Mission.Traffic.Special.SpecialVehicleManager)World.City.City.Bean<ISpecialVehicleManager>();

    private DestroyedVehiclesManager Wrecks => (DestroyedVehiclesManager)World.City.City.Bean<IDestroyedVehiclesManager>();

    /// <summary>The hero on foot where the city put him, rested, with his kits, the street empty and no crime on record.</summary>
    internal CarThrowWorld Reopen()
    {
        var city = World.City;
        var mission = city.City;
        var input = mission.Bean<IInputManager>();
        input.RaiseInputEvent(InputType.Ability3, 0f);
        input.RaiseInputEvent(InputType.Shoot, 0f);
        if (World.Ability.CurrentStatus != Status.None) World.Ability.Reset();
        city.Clear();
        foreach (var id in Specials.ManagedVehicles.Select(c => c.Status.VehicleID).Where(i => !specialsAtStart.Contains(i)).ToList())
            Specials.RemoveVehicleControl(id);
        foreach (var id in Wrecks.Containers.Select(c => c.Status.VehicleID).Where(i => !wrecksAtStart.Contains(i)).ToList())
            Wrecks.ClearAreaFromObject(id, Vector3.Zero, 0f);

        var player = mission.Player;
        player.TeleportPlayer(stand, Quaternion.Identity, true);
        mission.Body.Velocity = Vector3.Zero;
        Assert.True(mission.StepUntil(() => mission.Current?.IsOnGround() ?? false, 200), "the hero never stood on his street again");
        mission.Bean<IStorageManager>().SetItemCount(Mission.Inventory.UsableType.StaminaKit, kits, null);
        player.AddStamina(player.GetPlayerMaxStamina());
        player.HealPlayer(player.GetPlayerMaxHP());
        // Out of stamina and kits, the hero was offered stamina for an advert; he says no, which lets the game run.
        var offer = (YesNoView)mission.Bean<IYesNoView>();
        if (offer.IsOpened) offer.SecondButtonClick();
        Assert.True(mission.StepUntil(() => World.CameraMode == "ThirdPersonCameraBehaviour" && World.Ability.CurrentStatus == Status.None, 100),
            $"the hero's street did not come back: camera {World.CameraMode}, throw {World.Ability.CurrentStatus}");
        Assert.False(mission.Bean<ITimeScaleManager>().IsPause(), "the game is paused");
        ((RecentCalls<(Criminal, int)>)World.Crimes).Clear();
        return World;
    }

    public void Dispose() => World.Dispose();
}
