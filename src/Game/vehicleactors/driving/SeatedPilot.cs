using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>What the helicopter, aircraft and ship actors do alike with the pilot and a special vehicle they take.</summary>
public static class SeatedPilot
{
    /// <summary>
    /// The vehicle out of the special-vehicle owner and into a drivable view from the pool; null (nothing taken) when
    /// the owner does not hold the id or the view cannot be made.
    /// </summary>
    public static (VehicleStatus Status, IPhysicsVehiclePresenter View)? TakeSpecialVehicle(ISpecialVehicleManager? special, IPoolManager? pool,
        BinderyContext? context, ref AddressRegistry? addresses, string viewTemplate, int vehicleId, string who)
    {
        if (special is null || pool is null || context is null || !special.IsContainsParentId(vehicleId)) return null;
        addresses ??= AddressRegistry.LoadDefault();
        var template = addresses.TryGetTemplate(viewTemplate)
            ?? throw new InvalidOperationException($"{who}: no drivable view template '{viewTemplate}'.");
        if (special is not IVehicleManager owner || owner.RemoveVehicleControl(vehicleId) is not { } status) return null;
        var info = status.Info;
        var model = (string.IsNullOrEmpty(info.Model) ? null : addresses.TryGetTemplate(info.Model))
            ?? addresses.TryGetTemplate(VehicleViewTemplates.ModelFor(info.Prototype))
            ?? throw new InvalidOperationException($"{who}: no model for {info.GetName()}.");
        var view = pool.GetFromPool(template).GetComponent<IPhysicsVehiclePresenter>()
            ?? throw new InvalidOperationException($"{who}: the template '{viewTemplate}' has no drivable vehicle view.");
        view.Setup(context, model, status.CurrentVehiclePalette, info.Mass, status.VehicleID, status.FreezeAmount, status.HeatAmount);
        return (status, view);
    }

    /// <summary>A taken vehicle the actor cannot ride goes back: its state saved from the view, the view to the pool, the vehicle to the owner.</summary>
    public static void GiveBack((VehicleStatus Status, IPhysicsVehiclePresenter View)? taken, ISpecialVehicleManager? special, IPoolManager? pool)
    {
        if (taken is not { } other) return;
        other.Status.SaveData(other.View);
        pool?.ReturnToPool(other.View.GetRootGameObject());
        (special as IVehicleManager)?.AddVehicleControl(other.Status);
    }

    /// <summary>Weapon away, the in-vehicle animations, accessories off, parented at the first seat.</summary>
    public static void Seat(IPlayerPresenter player, VehicleInfo info, IVehiclePresenter view, IGameConditionManager? conditions, bool keepColliders)
    {
        player.ShowWeapon(false);
        if (!string.IsNullOrEmpty(info.InVehiclePlayerAnimator)) player.SetAnimatorController(info.InVehiclePlayerAnimator);
        ApplyVisibility(player, info, conditions, keepColliders);
        ToggleAccessories(player, info, false);
        var transform = player.GetTransform();
        transform.SetParent(view.GetRootGameObject().Transform, true);
        if (FirstSeat(view)?.GetSitPosition() is { } sit) transform.SetPositionAndRotation(sit.Position, sit.Rotation);
    }

    /// <summary>Back onto the first seat: his own body's leftovers must not drift him off it while the vehicle moves.</summary>
    public static void Hold(IPlayerPresenter player, IVehiclePresenter view)
    {
        if (FirstSeat(view)?.GetSitPosition() is { } sit) player.GetTransform().SetPositionAndRotation(sit.Position, sit.Rotation);
    }

    /// <summary>Everything of the player's body off but the model, which shows unless the vehicle hides it.</summary>
    public static void ApplyVisibility(IPlayerPresenter player, VehicleInfo info, IGameConditionManager? conditions, bool keepColliders)
    {
        var state = info.HidePlayerModelInVehicle ? ModelUtils.DisabledPlayerState : ModelUtils.VisibleWithoutPhysicsPlayerState;
        if (keepColliders) state = state with { AllCollidersActive = true };
        ModelUtils.TogglePlayerComponentsOnPresenter(player, conditions, state);
    }

    /// <summary>The accessories the vehicle hides, off while seated and on again after.</summary>
    public static void ToggleAccessories(IPlayerPresenter? player, VehicleInfo? info, bool on)
    {
        if (player is null || info is null) return;
        if (info.HidePlayerHat) player.ToggleHatAccessory(on);
        if (info.HidePlayerBackpack) player.ToggleBackpackAccessory(on);
        if (info.HidePlayerSkateboard) player.ToggleSkateboardAccessory(on);
        if (info.HidePlayerCloak) player.ToggleCloak(on);
    }

    public static VehicleSit? FirstSeat(IVehiclePresenter? view) => view?.GetSeats() is { Length: > 0 } seats ? seats[0] : null;

    /// <summary>The head bone, or the top of the body when the model has none.</summary>
    public static System.Numerics.Vector3 HeadPosition(IPlayerPresenter player) =>
        player.GetModelHelper()?.GetBoneTransform(global::Ulvar.Engine.Animation.HumanBone.Head)?.Position
        ?? player.GetTransform().Position + System.Numerics.Vector3.UnitY * player.GetHeight();

    /// <summary>Angles in degrees, each in 0..360, as the physics components take them.</summary>
    public static System.Numerics.Vector3 EulerDegrees(System.Numerics.Quaternion rotation)
    {
        var e = global::Ulvar.Engine.Mathematics.Maths.ToEuler(rotation);
        return new(Wrap(e.X), Wrap(e.Y), Wrap(e.Z));
        static float Wrap(float a) => ((a % 360f) + 360f) % 360f;
    }
}
