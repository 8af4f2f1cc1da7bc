using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.SectorManager;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Global.InGameAds;

/// <summary>
/// The measuring point of one billboard face: counts the tests in which the game camera sees the face and sends an
/// impression event after every <see cref="GadsmeAnalyticsManager.SuccessCheckCountToSend"/> of them.
/// </summary>
public sealed class GaPoint : Component, IPostInject
{
    public int id;

    /// <summary>The face; its back looks at the street, so the face looks along its negative forward.</summary>
    public Transform? point;

    [Inject] private GadsmeAnalyticsManager? gadsmeAnalyticsManager = null;
    [Inject] private ISectorManager? sectorManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IAnalyticsManager? analyticsManager = null;

    private int successCheckCount;
    private Vector3 position;
    private Vector3 forward;

    public int ID => id;

    public Vector3 PointPosition => (point ?? Transform).Position;

    public bool InActiveSector => sectorManager?.IsInActiveSector(Transform.Position) ?? false;

    /// <summary>Successful tests since the last event.</summary>
    public int SuccessCheckCount => successCheckCount;

    public void PostInject()
    {
        var face = point ?? Transform;
        position = face.Position;
        forward = -face.Forward;
    }

    /// <summary>One test; counts it and sends the event when it is due.</summary>
    public void CheckVisibility()
    {
        if (cameraManager is null || gadsmeAnalyticsManager is null) return;
        var c = cameraManager.GetGameCameraPosition();
        var toCamera = c - position;
        float d = toCamera.Length();
        var u = d <= 0.00001f ? Vector3.Zero : toCamera / d;
        var viewport = cameraManager.WorldToViewportPoint(position);
        if (viewport.Z <= 0f || viewport.X < 0f || viewport.X > 1f || viewport.Y < 0f || viewport.Y > 1f) return;
        if (Vector3.Dot(u, forward) <= 0f) return;
        if (Physics.Raycast(position, u, d)) return;
        if (++successCheckCount < gadsmeAnalyticsManager.SuccessCheckCountToSend) return;
        successCheckCount = 0;
        analyticsManager?.SendEvent(AnalyticsEventType.GadsmeImpression, id.ToString(CultureInfo.InvariantCulture), AdapterType.Firebase);
    }
}
