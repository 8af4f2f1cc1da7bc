using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.TimeScale;

namespace Brivok.Ulvar.Mission.ATMHackingUI;

/// <summary>
/// Keeps the circuit's path and tells whether the handle keeps to it. Things to know:
/// - the test is swept: samples a tenth of the allowed distance apart between the last accepted position and the
///   handle, so a fast drag cannot jump across a bend;
/// - the screen holds a pause of the game while it is open.
/// </summary>
public sealed class ATMHackingUIController : BaseUIController, IATMHackingUIController, ITimeScaleChanger
{
    public const int DeltaCount = 10;
    public const float ZeroLength = 0.00001f;

    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IATMHackingView? atmHackingView = null;

    private Vector2[] scheme = [];
    private Vector2[] directions = [];
    private float[] distances = [];
    private int time = -1;
    private float criticalDistance;
    private float criticalDelta;
    private Vector2 lastPosition;

    public IReadOnlyList<Vector2> Scheme => scheme;

    public int Time => time;

    public Vector2 LastPosition => lastPosition;

    public override void OnOpen()
    {
        base.OnOpen();
        timeScaleManager?.Pause(this);
    }

    public override void OnClose()
    {
        base.OnClose();
        timeScaleManager?.Resume(this);
    }

    public void SetCriticalDistance(float value)
    {
        criticalDistance = value;
        criticalDelta = value / DeltaCount;
    }

    public void SetScheme(Vector2[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        scheme = points;
        atmHackingView?.ClearGraphicScheme();
        atmHackingView?.CreateGraphicScheme(points, 2f * criticalDistance);
        if (points.Length > 0) atmHackingView?.SetStartHandlePosition(new Vector3(points[0], 0f));
        atmHackingView?.ResetPosition();
        lastPosition = Handle();
        int segments = Math.Max(0, points.Length - 1);
        if (directions.Length != segments)
        {
            directions = new Vector2[segments];
            distances = new float[segments];
        }
        for (int i = 0; i < segments; i++)
        {
            var v = points[i + 1] - points[i];
            float length = v.Length();
            distances[i] = length;
            directions[i] = length > ZeroLength ? v / length : Vector2.Zero;
        }
    }

    /// <summary>Whether the point lies within the allowed distance of some segment (or of its start, behind it).</summary>
    public bool IsOnPath(Vector2 p)
    {
        for (int i = 0; i < directions.Length; i++)
        {
            var v = p - scheme[i];
            var d = directions[i];
            if (MathF.Abs(v.X * d.Y - v.Y * d.X) > criticalDistance) continue;
            float h = Vector2.Dot(v, d);
            if (h >= 0f && h <= distances[i]) return true;
            if (h < 0f && v.Length() < criticalDistance) return true;
        }
        return false;
    }

    public bool CheckDistance()
    {
        var q = Handle();
        float length = Vector2.Distance(lastPosition, q);
        if (criticalDelta > 0f && length > 0f)
        {
            var step = (q - lastPosition) / length;
            for (float s = criticalDelta; s < length; s += criticalDelta)
                if (!IsOnPath(lastPosition + step * s)) return false;
        }
        lastPosition = q;
        return IsOnPath(q);
    }

    public bool CheckDestination() => scheme.Length > 0 && Vector2.Distance(Handle(), scheme[^1]) < criticalDistance;

    public void SetTime(float value)
    {
        int seconds = Math.Max(0, (int)MathF.Floor(value));
        if (seconds == time) return;
        time = seconds;
        atmHackingView?.SetTime(seconds);
    }

    public void ResetScheme()
    {
        atmHackingView?.ResetPosition();
        lastPosition = Handle();
    }

    private Vector2 Handle()
    {
        var h = atmHackingView?.GetHandlePosition() ?? Vector3.Zero;
        return new Vector2(h.X, h.Y);
    }
}
