using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Aerostat;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PDOManager;

// Props as balloon loads: the dart pulls the prop loose and a balloon lifts it 7 m above the tie; a ballooned prop
// never times out, only leaving the active area or the burst ends its flight.
public sealed partial class PDOManager : IAerostatAttacherManager, IAerostatMover
{
    public const float AerostatAccelerationMultiplier = 2f;
    public const float AerostatFollowAccelerationMultiplier = 2f;

    [Inject] private IAerostatManager? aerostatManager = null;

    private readonly List<AerostatController> aerostatControllers = new();
    private readonly HashSet<int> aerostatPdoId = new();
    private bool balloonsMissingLogged;

    /// <summary>Whether the prop carries a balloon.</summary>
    public bool HasBalloon(int id) => aerostatPdoId.Contains(id);

    public void AttachAerostat(int targetID, Vector3 worldAttachPoint)
    {
        if (Get(targetID) is not { } pdo || pdo.AerostatController is not null) return;
        if (aerostatManager is null)
        {
            if (!balloonsMissingLogged)
                EngineLog.Warning("PDOManager needs IAerostatManager to tie balloons to street props; the mission scene has none, so darts leave props standing.");
            balloonsMissingLogged = true;
            return;
        }
        pdo.MakeDynamic(PDOInteractionTypes.Aerostat);
        pdo.InteractedWith(PlayerId);
        if (pdo.ControlledBody is not { } body) return;
        var controller = new AerostatController(AerostatAccelerationMultiplier, AerostatFollowAccelerationMultiplier);
        controller.Init(aerostatManager.RegisterAerostat(targetID, this));
        controller.Attach(body, pdo.Transform.InverseTransformPoint(worldAttachPoint));
        controller.SetHeight(worldAttachPoint.Y + AerostatHeights.PDOHeight);
        pdo.AerostatController = controller;
        aerostatControllers.Add(controller);
        aerostatPdoId.Add(targetID);
    }

    public void MoveAerostatToPoint(int attachedObjectId, Vector3 point) => Get(attachedObjectId)?.AerostatController?.MoveToPoint(point);

    public void GetAttachPoint(int attachedObjectId, out Transform? attachTransform, out Vector3 localPoint)
    {
        attachTransform = null;
        localPoint = Vector3.Zero;
        Get(attachedObjectId)?.AerostatController?.GetAttachPoint(out attachTransform, out localPoint);
    }

    public void StopFollow(int attachedObjectId) => Get(attachedObjectId)?.AerostatController?.StopFollow();

    public void BlowBallon(int attachedObjectId)
    {
        if (Get(attachedObjectId) is { } pdo) DropBalloon(pdo);
    }

    public float GetBallonHeight() => AerostatHeights.PDOHeight;

    private void DropBalloon(PseudoDynamicObject pdo)
    {
        if (pdo.AerostatController is not { } controller) return;
        aerostatControllers.Remove(controller);
        aerostatPdoId.Remove(pdo.ID);
        pdo.InteractedWith(PlayerId);
        pdo.AerostatController = null;
        aerostatManager?.RemoveBallon(controller.Ballon);
    }

    private void StepBalloons()
    {
        for (var i = 0; i < aerostatControllers.Count; i++) aerostatControllers[i].ProceedFixedUpdate();
    }

    private int PlayerId => playerManager?.GetPlayerID() ?? -1;
}
