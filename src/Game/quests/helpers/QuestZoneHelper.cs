using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>The quest zone on the map, drawn in the manager's zone colour.</summary>
public sealed class QuestZoneHelper(Color questZoneMapColor) : Helper
{
    public Color QuestZoneMapColor { get; } = questZoneMapColor;
}
