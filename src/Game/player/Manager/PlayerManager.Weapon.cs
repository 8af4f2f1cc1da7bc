using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Player;

// The weapon model in the hero's hand, kept in step with the weapon manager's Shoot slot and its change events.
public sealed partial class PlayerManager
{
    public const string NotValidWeaponMessage = "Not valid weapon";

    [Inject] private IPlayerWeaponManager? weaponManager = null;

    private IPlayerWeapon? currentWeapon;
    private SceneObject? currentWeaponModel;
    // The presenter that was given the model: after a presenter change it is no longer the current one.
    private IPlayerPresenter? weaponHolder;
    private bool isToggledOffWeaponModel;
    private Action<PlayerWeaponEventParameters>? onWeaponChanged;
    private Action<PlayerWeaponEventParameters>? onReloadStarted;
    private Action<PlayerWeaponEventParameters>? onReloadEnded;

    /// <summary>The weapon whose model the hand holds; null before the first one.</summary>
    public IPlayerWeapon? GetCurrentWeapon() => currentWeapon;

    /// <summary>The pooled model in the hand; null for a fist or before the first weapon.</summary>
    public SceneObject? CurrentWeaponModel => currentWeaponModel;

    public bool IsWeaponModelHidden => isToggledOffWeaponModel;

    private void StartWeaponModel()
    {
        if (weaponManager is null)
        {
            LogMissing("IPlayerWeaponManager", "the hero's hand holds no weapon model");
            return;
        }
        onWeaponChanged = p =>
        {
            if (p.Equip && p.Weapon is not null) ChangeWeapon(p.Weapon);
        };
        onReloadStarted = _ => OnReload(true);
        onReloadEnded = _ => OnReload(false);
        weaponManager.AddListener<ChangeWeaponEvent>(onWeaponChanged, EventContextType.Scene);
        weaponManager.AddListener<StartReloadEvent>(onReloadStarted, EventContextType.Scene);
        weaponManager.AddListener<EndReloadEvent>(onReloadEnded, EventContextType.Scene);
    }

    private void StopWeaponModel()
    {
        if (weaponManager is null || onWeaponChanged is null) return;
        weaponManager.RemoveListener<ChangeWeaponEvent>(onWeaponChanged, EventContextType.Scene);
        weaponManager.RemoveListener<StartReloadEvent>(onReloadStarted, EventContextType.Scene);
        weaponManager.RemoveListener<EndReloadEvent>(onReloadEnded, EventContextType.Scene);
    }

    /// <summary>Gives the current presenter the model of the Shoot slot's weapon; nothing while that slot is empty.</summary>
    public void SetWeaponModel()
    {
        var weapon = weaponManager?.GetEquippedWeaponConfig(ShotSlot.Shoot);
        if (weapon is null) return;
        HoldModelOf(weapon);
        currentPresenter?.ShowWeapon(!isToggledOffWeaponModel);
    }

    /// <summary>The hand takes this weapon's model; a vehicle's gun hides the hand's model until a hand weapon comes back.</summary>
    public void ChangeWeapon(IPlayerWeapon weapon)
    {
        ReturnWeaponModel();
        if (weapon is null) throw new ArgumentException(NotValidWeaponMessage, nameof(weapon));
        HoldModelOf(weapon);
        // A runtime copy answers no shop category, so the definition tells whether this is a vehicle's gun.
        var definition = weapon is ResultingWeapon copy ? copy.Definition : weapon;
        bool vehicleGun = definition.ShopCategory == ShopCategory.VehicleWeapon;
        if (vehicleGun) ToggleWeaponModel(false);
        else if (isToggledOffWeaponModel) ToggleWeaponModel(true);
    }

    private void HoldModelOf(IPlayerWeapon weapon)
    {
        ReturnWeaponModel();
        currentWeapon = weapon;
        currentWeaponModel = TakeWeaponModel(weapon.GameplayModelPrefab);
        weaponHolder = currentPresenter;
        weaponHolder?.SetWeaponModel(currentWeaponModel);
    }

    private SceneObject? TakeWeaponModel(string modelName)
    {
        if (string.IsNullOrEmpty(modelName)) return null;
        var template = WeaponModels.Get(modelName);
        var at = currentPresenter?.GetTransform();
        var position = at?.Position ?? Transform.Position;
        var rotation = at?.Rotation ?? Transform.Rotation;
        return poolManager is not null ? poolManager.GetFromPool(template, position, rotation) : SceneObject.Instantiate(template, position, rotation);
    }

    private void ReturnWeaponModel()
    {
        var model = currentWeaponModel;
        currentWeaponModel = null;
        weaponHolder?.SetWeaponModel(null);
        weaponHolder = null;
        if (model is null || !EngineObject.IsAlive(model)) return;
        if (poolManager is not null && poolManager.ReturnToPool(model)) return;
        EngineObject.Destroy(model);
    }

    private void ToggleWeaponModel(bool show)
    {
        currentPresenter?.ShowWeapon(show);
        isToggledOffWeaponModel = !show;
    }

    // A consumable weapon (a grenade) is thrown away on reload: the hand is empty until the next one.
    private void OnReload(bool started)
    {
        if (weaponManager?.GetEquippedWeaponConfig(ShotSlot.Shoot) is IRangeWeapon { IsConsumableWeapon: true })
            ToggleWeaponModel(!started);
    }
}
