using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Map;

namespace Brivok.Ulvar.Mission;

/// <summary>One mark kind: its map icon (none for no icon) and the mark object it is drawn with.</summary>
public class TargetMarkInfo : IInfo
{
    [Required]
    public string TargetMarkName = string.Empty;

    public MapIconType mapIconType = MapIconType.None;

    public TargetMarkTemplate targetMarkObjectPrefab = TargetMarkTemplate.TargetMarkObject;

    public string GetName() => TargetMarkName;
}
