using System.Text.Json.Serialization;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>A special move whose action may last until its own objects end it.</summary>
public class VizEduzeveSpecialMoveConfig : SpecialMoveConfig
{
    public bool endlessAction;

    [JsonIgnore] public bool IsActionEndless => endlessAction;
}
