using Brivok.Bindery.Core;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

/// <summary>The mission HUD's common view: the blood flash, the panels and the in-game messages.</summary>
public interface ICommonGameView : IBean
{
    /// <summary>A blood flash over the HUD in that colour.</summary>
    void EmitUIBlood(Color colour);

    /// <summary>Hides or shows the HUD panels for one requester; they show only when no requester hides them.</summary>
    void ToggleVisiblePanel(bool show, object requester);

    void CreateInGameMessage(string text, MessageType messageType, object? icon, float iconSize);
}
