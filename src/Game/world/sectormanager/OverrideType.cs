/*
 * Selects which grid value OverrideSectorConfig derives from the source grid's side.
 */
namespace Brivok.Ulvar.Mission.SectorManager;

public enum OverrideType
{
    None = 0,
    LineCount = 1,
    SectorSize = 2,
}
