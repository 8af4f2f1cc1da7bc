using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Common;

/// <summary>Owns the moving platforms of the loaded location and answers for them by id.</summary>
public interface IMobileTerrainManager : IMovingObjectHolder, IDialableManager, IBean, ICheckID, IPostResolved
{
    /// <summary>Replaces the managed platforms with the location's, giving each a fresh runtime id.</summary>
    void SetAllMobileTerrainObjectsToManager(SceneSpecialPlacesController controller);
}
