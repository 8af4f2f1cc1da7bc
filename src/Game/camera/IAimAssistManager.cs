using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Camera;

/// <summary>Tap aim assist.</summary>
public interface IAimAssistManager : IBean
{
    /// <summary>A tap on the screen at a pixel point.</summary>
    void ClickedOnScreen(Vector3 screenPoint);
}
