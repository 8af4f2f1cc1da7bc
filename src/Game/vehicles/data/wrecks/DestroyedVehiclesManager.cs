using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Aerostat;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.SectorManager;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>
/// The scene's wrecks. Things to know:
/// - a wreck lives 5 s of scaled game time (it stretches in slow motion and stops in pause), less when it is
///   cleared from an area or its balloon carries it out of the active sectors;
/// - while it lives, the wreck answers the dialer for the vehicle's id: kicks, the rope, balloons and area clearing;
/// - its own explosion ignores its id, so a wreck is never hurt by the blast that made it.
/// </summary>
public sealed partial class DestroyedVehiclesManager : Behaviour, IDestroyedVehiclesManager
{
    public const float DestroyedVehicleLifeTime = 5f;
    public const float BodyForce = 250000f;
    public const float KickForceMultipler = 2f;
    public const string NoPresenterMessage = "Not found destryed presenter prefab for vehicle with name '{0}'";

    /// <summary>The wreck view template; taken from the address registry when the scene does not set one.</summary>
    public SceneObject? destroyedVehiclePresenter;

    [Inject] private BinderyContext? context = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IExplosionManager? explosionManager = null;
    [Inject] private IAerostatManager? aerostatManager = null;
    [Inject] private ISectorManager? sectorManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IFactManager? factManager = null;

    private readonly List<VehicleContainer> containers = new(10);
    private readonly List<int> ignoredIds = new(1);
    private readonly HashSet<string> missingLogged = [];
    private AddressRegistry? addresses;

    /// <summary>The live wrecks, oldest first.</summary>
    public IReadOnlyList<VehicleContainer> Containers => containers;

    protected override void Awake()
    {
        addresses ??= AddressRegistry.LoadDefault();
        destroyedVehiclePresenter ??= addresses.TryGetTemplate(DestroyedVehicleTemplates.DestroyedView);
    }

    public Transform DestroyVehicle(VehicleStatus status, bool sendVehicleDestroyEvent)
    {
        ArgumentNullException.ThrowIfNull(status);
        var info = status.Info;
        StopSounds(status);

        if (destroyedVehiclePresenter is null)
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, NoPresenterMessage, info.GetName()));
        if (poolManager is null || context is null)
            throw new InvalidOperationException($"DestroyedVehiclesManager needs IPoolManager and the scene context to show the wreck of '{info.GetName()}'; the scene has none.");

        addresses ??= AddressRegistry.LoadDefault();
        var model = addresses.TryGetTemplate(info.DestroyedModel)
            ?? throw new InvalidOperationException($"No wreck model '{info.DestroyedModel}' for vehicle '{info.GetName()}'.");
        var view = poolManager.GetFromPool(destroyedVehiclePresenter).GetComponent<DestroyedVehiclePresenter>()
            ?? throw new InvalidOperationException($"The wreck view template '{destroyedVehiclePresenter.Name}' has no DestroyedVehiclePresenter.");
        view.Setup(context, model, status.CurrentVehiclePalette, info.Mass, status.VehicleID, status.FreezeAmount, status.HeatAmount);
        status.RestoreData(view);

        var body = view.GetRigidBody();
        if (body is not null)
        {
            body.AddForce(Vector3.UnitY * BodyForce, ForceMode.Force);
            body.AddTorque(new Vector3(RandomTorque(), RandomTorque(), RandomTorque()), ForceMode.Force);
        }
        view.DetachVehicleParts();

        if (status.AerostatController is { } controller)
        {
            // A ballooned vehicle loses its balloon when it is wrecked: the balloon is handed over, then burst.
            if (aerostatManager is not null && body is not null)
            {
                var ballon = aerostatManager.RegisterAerostat(status.VehicleID, this);
                controller.Init(ballon);
                controller.Attach(body, controller.GetAttachPoint());
                aerostatManager.RemoveBallon(ballon);
            }
            status.AerostatController = null;
        }

        Explode(status, view);
        containers.Add(new VehicleContainer(status, view, Time.ScaledTime));

        if (sendVehicleDestroyEvent)
        {
            if (factManager is null) LogMissing("IFactManager", "wrecks are not reported as facts");
            else factManager.SendEvent(new DestroyedVehiclesManagerContainer(info.Prototype, info.Kindred, info.GetName()));
        }

        // Every loose part gets its push twice.
        view.DetachVehicleParts();
        return view.GetRootGameObject().Transform;
    }

    protected override void FixedUpdate()
    {
        float now = Time.ScaledTime;
        for (int i = containers.Count - 1; i >= 0; i--)
        {
            var container = containers[i];
            if (now - container.DeadTime >= DestroyedVehicleLifeTime)
            {
                ReturnToPool(i);
                continue;
            }
            if (container.Status.AerostatController is not { } controller) continue;
            controller.ProceedFixedUpdate();
            if (sectorManager is null || sectorManager.IsInActiveSector(container.Presenter.GetPosition())) continue;
            DropBalloon(container.Status);
            ReturnToPool(i);
        }
    }

    private static float RandomTorque() => RandomSource.Range(-BodyForce, BodyForce);

    private void StopSounds(VehicleStatus status)
    {
        if (status.EngineSoundID != -1 || status.SpecificProcessSoundID != -1)
        {
            if (soundManager is null) LogMissing("ISoundManager", "a wrecked vehicle's engine sound is not stopped");
            else
            {
                if (status.EngineSoundID != -1) soundManager.Stop(status.EngineSoundID);
                if (status.SpecificProcessSoundID != -1) soundManager.Stop(status.SpecificProcessSoundID);
            }
            status.EngineSoundID = -1;
            status.SpecificProcessSoundID = -1;
        }
        status.ResetSoundController();
    }

    private void Explode(VehicleStatus status, DestroyedVehiclePresenter view)
    {
        if (explosionManager is null)
        {
            LogMissing("IExplosionManager", "wrecks do not explode");
            return;
        }
        // The blast must see the wreck where it now stands, or the ignored id would guard nothing.
        Physics.SyncTransforms();
        ignoredIds.Clear();
        ignoredIds.Add(status.VehicleID);
        explosionManager.InitExplosion(-1, status.Info.SelfExplositonAfterDestroy, BlastPoint(view), ignoredIds);
    }

    /// <summary>
    /// The wreck's middle: its root lies on the road, and a blast started there counts the road as cover for every victim.
    /// </summary>
    public static Vector3 BlastPoint(IDestroyedVehiclePresenter view)
    {
        ArgumentNullException.ThrowIfNull(view);
        return view.GetRigidBody()?.WorldCentreOfMass ?? view.GetPosition();
    }

    private void ReturnToPool(int index)
    {
        var container = containers[index];
        // The controller stays with the status; only its balloon goes.
        if (container.Status.AerostatController?.Ballon is { } ballon) aerostatManager?.RemoveBallon(ballon);
        containers.RemoveAt(index);
        var root = container.Presenter.GetRootGameObject();
        if (poolManager is null || !poolManager.ReturnToPool(root)) root.SetActive(false);
    }

    private void DropBalloon(VehicleStatus status)
    {
        var controller = status.AerostatController;
        status.AerostatController = null;
        if (controller?.Ballon is { } ballon) aerostatManager?.RemoveBallon(ballon);
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < containers.Count; i++)
            if (containers[i].Status.VehicleID == id) return i;
        return -1;
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"DestroyedVehiclesManager needs {bean}; the scene context has none, so {consequence}.");
    }
}
