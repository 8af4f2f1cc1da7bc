/*
 * Turns the occupant records in the vehicle's status into pooled seat views and takes those people
 * out again. Play builds a view for each recorded occupant whose model has a template. From there
 * EjectNpc, called step by step, animates the exit and then hands the models over, while
 * TeleportInside does the handover in one call. ReturnToOwner and Dispose pool the remaining views
 * and leave the records alone. Both exits look an occupant up by seat in the records and the
 * views, so the two collections are cleared together, after the loop. SetOpenDoor must come before
 * EjectNpc, as the open door decides who falls.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.Vehicle.StatusEffectHelpers;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>
/// The people sitting in the vehicle the player gets into: shown in their seats while he walks up, pulled out when
/// he reaches the door (the one at his door falls as a ragdoll, the others get out alive), or thrown out at once.
/// Things to know:
/// - each pass reports at most one <see cref="Criminal.EjectNPCFromVehicle"/> crime;
/// - let go, an occupant's model and status belong to the NPC manager; given back, the views go to the pool and the
///   records stay in the status, so the vehicle's next owner shows the same people again.
/// </summary>
public sealed class GoToCarWithNpcDecorator : IPlayDecorator, IEjectNpcDecorator
{
    /// <summary>
    /// Progress per second: 1 / 0.5 gives the 2 s of the exit animation.
    /// </summary>
    public const float EjectNPCProgressSpeed = 0.5f;
    public const float TeleportNPCUpOffset = 3f;
    /// <summary>
    /// EjectBool and MirrorBool are set on the player's animator. The names below them go to the
    /// occupants' animators and are checked by Has first; note that "Mirror" and "mirror" differ
    /// only in case.
    /// </summary>
    public const string EjectBool = "Eject";
    public const string MirrorBool = "Mirror";
    public const string ExitTrigger = "exit";
    public const string DeadExitTrigger = "deadExit";
    public const string DeadTrigger = "dead";
    public const string DeadInCarInstantTrigger = "deadInCarInstant";
    public const string NpcMirrorBool = "mirror";
    public const string IsDriverFloat = "isDriver";

    private readonly CarStatus carStatus;
    private readonly BinderyContext? context;
    private readonly IPoolManager? poolManager;
    private readonly ISoundManager? soundManager;
    private readonly IPlayerManager? playerManager;
    private readonly INPCManager? npcManager;
    private readonly IHoldingForceManager? holdingForceManager;
    /// <summary>
    /// Null when the vehicle's info is not a CarInfo; Play then starts no engine sound.
    /// </summary>
    private readonly CarInfo? carInfo;
    private readonly ICarPresenter carPresenter;
    private readonly SceneObject npcPresenterPrefab;
    /// <summary>
    /// Taken once at construction, so a player presenter that appears later is not picked up; when
    /// null, the player's side of the ejection is skipped.
    /// </summary>
    private readonly Animator? playerAnimator;
    private readonly FrozenStatusVehicleNpcHelper frozenStatusVehicleNpcHelper = new();
    private readonly SeatCollection<TransportNPCPresenter> npcPresenters = new();
    /// <summary>
    /// A seat number, compared with (int)seat. Until SetOpenDoor is called it is 0, so the seat
    /// numbered 0 counts as the player's door.
    /// </summary>
    private int currentOpenDoor;
    private float ejectProgress;
    /// <summary>
    /// Set by the first report of a pass and cleared by EjectNpc and TeleportInside before they
    /// release anyone, so a later pass can report again.
    /// </summary>
    private bool criminalCreated;
    /// <summary>
    /// One flag for both managers: after the first missing one is logged, the other stays silent.
    /// </summary>
    private bool missingLogged;
    /// <summary>
    /// Shared by all occupants, so a missing name is logged once per decorator and not once per
    /// person or step.
    /// </summary>
    private readonly HashSet<string> missingParameters = [];

    public GoToCarWithNpcDecorator(CarStatus carStatus, BinderyContext? context, SceneObject npcPresenterPrefab, ICarPresenter carPresenter)
    {
        this.carStatus = carStatus;
        this.context = context;
        this.npcPresenterPrefab = npcPresenterPrefab;
        this.carPresenter = carPresenter;
        carInfo = carStatus.Info as CarInfo;
        poolManager = context?.GetBean<IPoolManager>();
        soundManager = context?.GetBean<ISoundManager>();
        playerManager = context?.GetBean<IPlayerManager>();
        npcManager = context?.GetBean<INPCManager>();
        holdingForceManager = context?.GetBean<IHoldingForceManager>();
        playerAnimator = playerManager?.GetCurrentPlayerPresenter()?.GetAnimator();
    }

    /// <summary>The occupant views by seat.</summary>
    public SeatCollection<TransportNPCPresenter> NpcPresenters => npcPresenters;

    /// <summary>
    /// Runs from 0 up to about 1 and drops back to 0 on the releasing step, so 0 means either not
    /// started or finished.
    /// </summary>
    public float EjectProgress => ejectProgress;

    /// <summary>
    /// With no occupants nothing is started, the engine sound included. The sound's ID is kept in
    /// the vehicle's status, not here.
    /// </summary>
    public void Play()
    {
        if (!carStatus.NPCs.IsAnyExist()) return;
        if (soundManager is not null && carInfo is not null && !string.IsNullOrEmpty(carInfo.TrafficEngineSound))
            carStatus.EngineSoundID = soundManager.Play(carInfo.TrafficEngineSound, carPresenter.GetRootGameObject(), 0f);
        foreach (var seat in GoToCarPlayerActor.SeatOrder)
            if (carStatus.NPCs.TryGet(seat, out var npc) && npc is not null) CreateNPCPresenter(seat, npc);
    }

    public void SetOpenDoor(int currentOpenDoor) => this.currentOpenDoor = currentOpenDoor;

    /// <summary>The occupant at his seat, in the dead pose when he is dead.</summary>
    private void CreateNPCPresenter(SitPosition seat, NPCStatus npc)
    {
        if (poolManager is null)
        {
            LogMissing("IPoolManager");
            return;
        }
        var sitPoint = SeatOf(seat)?.GetSitPosition();
        // The dead get a model chosen by the damage type of their last hit, the living their
        // normal one. An empty name falls back to npcName.
        var (modelName, avatar) = npc.IsDead ? npc.NPCInfo.GetSpecialModel(npc.LastHit.DamageType) : npc.NPCInfo.ModelPrefab;
        if (string.IsNullOrEmpty(modelName)) modelName = npc.NPCInfo.npcName;
        // Checked before anything is taken from the pool, so leaving here has nothing to give
        // back. The record stays, but the seat has no view.
        if (sitPoint is null || !NPCModelTemplates.IsTemplate(modelName)) return;

        var root = carPresenter.GetRootGameObject().Transform;
        var viewObject = poolManager.GetFromPool(npcPresenterPrefab, Vector3.Zero, Quaternion.Identity);
        viewObject.Transform.SetParent(root, true);
        var view = viewObject.GetComponent<TransportNPCPresenter>()!;
        var model = poolManager.GetFromPool(NPCModelTemplates.Get(modelName), sitPoint.Position, sitPoint.Rotation);
        view.Setup(context, model, avatar, npc.NPCID, npc.FreezeAmount, npc.HeatAmount, false, npc.VisualConfig);
        var animator = view.GetAnimator();
        if (animator is not null)
        {
            SetFloat(animator, IsDriverFloat, 0f);
            if (npc.IsDead)
            {
                SetTrigger(animator, DeadInCarInstantTrigger);
                animator.ApplyRootMotion = true;
            }
        }
        npcPresenters.Add(seat, view);
    }

    /// <summary>One physics step of the ejection; after 2 s every occupant is let go.</summary>
    public void EjectNpc()
    {
        // Example: with a step of 0.02 s each call adds 0.01, so about 100 calls animate and the
        // next one releases the occupants. Later calls find both collections empty and only run
        // the count again.
        if (ejectProgress < 1f)
        {
            EjectProcess();
            ejectProgress += Time.DeltaTime * EjectNPCProgressSpeed;
            return;
        }
        ejectProgress = 0f;
        playerAnimator?.SetBool(EjectBool, false);
        criminalCreated = false;
        foreach (var seat in GoToCarPlayerActor.SeatOrder)
            if (npcPresenters.TryGet(seat, out var view) && view is not null) EjectNPC(seat, view);
        carStatus.NPCs.Clear();
        npcPresenters.Clear();
    }

    private void EjectProcess()
    {
        bool busy = false;
        foreach (var seat in GoToCarPlayerActor.SeatOrder)
        {
            // An occupant needs both a view and a record to be animated; a seat with only one of
            // them is passed over.
            if (!npcPresenters.TryGet(seat, out var view) || view is null || !carStatus.NPCs.TryGet(seat, out var npc) || npc is null) continue;
            var animator = view.GetAnimator();
            if ((int)seat == currentOpenDoor)
            {
                // At the player's door a living occupant gets the "dead" trigger, because he ends
                // as a ragdoll; at other doors the living get "exit".
                SetTrigger(animator, npc.IsDead ? DeadExitTrigger : DeadTrigger);
                busy = true;
            }
            else
            {
                SetTrigger(animator, npc.IsDead ? DeadExitTrigger : ExitTrigger);
                // Opened here so that EjectNPC finds the door open and closes it after the exit.
                SeatOf(seat)?.Open(true);
            }
            if (animator is not null && Has(animator, NpcMirrorBool)) animator.SetBool(NpcMirrorBool, seat != SitPosition.Driver);
        }
        // The player's pulling animation runs only when someone was found at his door; with that
        // seat empty both bools stay false, though the others still get out.
        playerAnimator?.SetBool(MirrorBool, busy && currentOpenDoor != (int)SitPosition.Driver);
        playerAnimator?.SetBool(EjectBool, busy);
    }

    /// <summary>Hands one occupant to the NPC manager where his exit left him; the one at the player's door falls.</summary>
    private void EjectNPC(SitPosition seat, TransportNPCPresenter view)
    {
        if (!carStatus.NPCs.TryGet(seat, out var npc) || npc is null) return;
        bool atPlayerDoor = (int)seat == currentOpenDoor;
        var door = SeatOf(seat);
        if (!atPlayerDoor && door is not null && door.IsOpen())
        {
            door.Close(true);
            // The exit clip moves the bones and not the view itself, so the view is brought to the
            // hips before the handover. Only X and Z are taken: hips at (4, 1, 7) and a view at
            // height 0 give (4, 0, 7).
            if (!npc.IsDead && view.GetBoneTransform(HumanBone.Hips) is { } hips)
            {
                var t = view.Transform;
                t.SetPositionAndRotation(new Vector3(hips.Position.X, t.Position.Y, hips.Position.Z), hips.Rotation);
            }
        }
        // The drag-out clip leaves him in his seat; falling there, his ragdoll would stay caught in the body and be
        // dragged along, knocking the car's health down. He falls outside, at his door.
        if (atPlayerDoor && door?.GetOpenPosition() is { } open) view.Transform.SetPositionAndRotation(open.Position, open.Rotation);
        // Read before ReleaseModel, which gives the view back to the pool; the crime report still
        // needs the place.
        var position = view.Transform.Position;
        if (!ReleaseModel(view, out var model)) return;
        // The player is recorded as the attacker, or -1 when there is no player manager.
        npc.AttackedByID(playerManager?.GetPlayerID() ?? -1);
        // The manager must take the occupant over before DropNPCToRagdoll, which finds him by
        // NPCID. It cannot be null here, since ReleaseModel returns false without it.
        npcManager!.TakeControllAboveNPC(model, npc);
        if (atPlayerDoor || npc.IsDead)
        {
            npc.NPCDieTime = Time.ScaledTime;
            npcManager.DropNPCToRagdoll(npc.NPCID, OrderExecute.Now, Vector3.Zero, -1);
        }
        ReportCrime(npc, position);
    }

    /// <summary>Throws every occupant out at once, at his door or above the vehicle, as a ragdoll.</summary>
    public void TeleportInside(bool npcUseOpenPosition)
    {
        criminalCreated = false;
        foreach (var seat in GoToCarPlayerActor.SeatOrder)
            if (npcPresenters.TryGet(seat, out var view) && view is not null) TeleportNPC(seat, view, npcUseOpenPosition);
        carStatus.NPCs.Clear();
        npcPresenters.Clear();
    }

    private void TeleportNPC(SitPosition seat, TransportNPCPresenter view, bool npcUseOpenPosition)
    {
        if (!carStatus.NPCs.TryGet(seat, out var npc) || npc is null) return;
        var open = SeatOf(seat)?.GetOpenPosition();
        if (npcUseOpenPosition && open is not null) view.Transform.SetPositionAndRotation(open.Position, open.Rotation);
        else view.Transform.SetPositionAndRotation(carPresenter.GetPosition() + Vector3.UnitY * TeleportNPCUpOffset, Quaternion.Identity);
        var position = view.Transform.Position;
        if (!ReleaseModel(view, out var model)) return;
        npcManager!.TakeControllAboveNPC(model, npc);
        // Here only a living occupant is reported, while EjectNPC reports the dead as well.
        // Everyone thrown out becomes a ragdoll.
        if (npc.IsDead) npc.NPCDieTime = Time.ScaledTime;
        else ReportCrime(npc, position);
        npcManager.DropNPCToRagdoll(npc.NPCID, OrderExecute.Now, Vector3.Zero, -1);
    }

    /// <summary>Takes the model off the view and pools the view; the model stays in the scene.</summary>
    private bool ReleaseModel(TransportNPCPresenter view, out SceneObject model)
    {
        model = view.GetModel()!;
        // Without a model or a manager nobody can take him over, so the view and any model go to
        // the pool and false tells the caller to stop.
        if (model is null || npcManager is null)
        {
            if (npcManager is null) LogMissing("INPCManager");
            NPCToPool(view);
            return false;
        }
        view.SaveBonesCache();
        // Detached before the view is pooled, so that the model does not go into the pool with it.
        model.Transform.SetParent(null, true);
        poolManager?.ReturnToPool(view.SceneObject);
        return true;
    }

    private void ReportCrime(NPCStatus npc, Vector3 position)
    {
        // The first occupant released in SeatOrder is the one named in the report; the rest of the
        // pass is ignored.
        if (criminalCreated) return;
        holdingForceManager?.PlayerCreateCriminal(Criminal.EjectNPCFromVehicle, npc.NPCID, position);
        criminalCreated = true;
    }

    /// <summary>Only a freeze reaches an occupant here, and only the one it is aimed at.</summary>
    public void UpdateFreezeDecorator(StatusEffectStuff stuff)
    {
        if (stuff is not FreezeStatusEffectStuff freeze) return;
        foreach (var seat in GoToCarPlayerActor.SeatOrder)
        {
            if (!carStatus.NPCs.TryGet(seat, out var npc) || npc is null || npc.NPCID != stuff.TargetID) continue;
            if (npcPresenters.TryGet(seat, out var view) && view is not null) frozenStatusVehicleNpcHelper.UpdateStatusEffect(freeze, view, npc);
        }
    }

    public void ReturnToOwner() => ReturnViews();

    public void Dispose() => ReturnViews();

    private void ReturnViews()
    {
        // After an ejection the collection is already empty, so a later Dispose cannot pool models
        // the NPC manager now owns. A second call does nothing for the same reason.
        foreach (var seat in GoToCarPlayerActor.SeatOrder)
            if (npcPresenters.TryGet(seat, out var view) && view is not null) NPCToPool(view);
        npcPresenters.Clear();
    }

    /// <summary>
    /// View and model came from the pool as two objects and go back as two, the model first, while
    /// the view can still name it.
    /// </summary>
    private void NPCToPool(TransportNPCPresenter view)
    {
        var model = view.GetModel();
        if (model is not null)
        {
            model.Transform.SetParent(null, true);
            poolManager?.ReturnToPool(model);
        }
        poolManager?.ReturnToPool(view.SceneObject);
    }

    private void SetTrigger(Animator? animator, string name)
    {
        if (animator is not null && Has(animator, name)) animator.SetTrigger(name);
    }

    private void SetFloat(Animator animator, string name, float value)
    {
        if (Has(animator, name)) animator.SetFloat(name, value);
    }

    // The occupants' controller is designer data; a parameter it lacks is named once and skipped.
    private bool Has(Animator animator, string name)
    {
        if (animator.HasParameter(name)) return true;
        if (missingParameters.Add(name))
            EngineLog.Warning($"GoToCarWithNpcDecorator: the occupant's animator controller has no parameter '{name}'; that part of the ejection is not animated.");
        return false;
    }

    private VehicleSit? SeatOf(SitPosition seat)
    {
        var seats = carPresenter.GetSeats();
        int index = (int)seat;
        // Null for a seat the vehicle lacks: with two seats, index 2 gives null. Callers must
        // allow for it.
        return index >= 0 && index < seats.Length ? seats[index] : null;
    }

    private void LogMissing(string bean)
    {
        if (missingLogged) return;
        missingLogged = true;
        EngineLog.Warning($"GoToCarWithNpcDecorator needs {bean} to take the occupants out of vehicle {carStatus.VehicleID}; the scene has none.");
    }
}
