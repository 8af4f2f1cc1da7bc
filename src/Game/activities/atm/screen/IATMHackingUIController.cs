using System.Numerics;
using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.ATMHackingUI;

/// <summary>The circuit screen's logic: the path, whether the handle keeps to it, whether it reached the end, and the time shown.</summary>
public interface IATMHackingUIController : IUIController
{
    void SetCriticalDistance(float value);

    void SetScheme(Vector2[] points);

    bool CheckDistance();

    bool CheckDestination();

    void SetTime(float value);

    void ResetScheme();
}

/// <summary>The circuit screen: the area's size, the clock, the drawn path and the handle.</summary>
public interface IATMHackingView : IView
{
    float Width { get; }

    float Height { get; }

    void SetTime(int seconds);

    void CreateGraphicScheme(Vector2[] points, float width);

    void ClearGraphicScheme();

    Vector3 GetHandlePosition();

    void SetStartHandlePosition(Vector3 position);

    void ResetPosition();
}
