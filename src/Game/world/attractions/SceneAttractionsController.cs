using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SpecialPlaces;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// A location's special places: its moving platforms and the rides and landmarks that run near the hero. The
/// platform manager reads the list of moving platforms, in order.
/// </summary>
public class SceneSpecialPlacesController : Component
{
    public List<MobileTerrain> mobileTerrainObjects = [];
    public CarouselController? carouselController;
    public FerrisWheelController? ferrisWheelController;
    public RollerCoasterController? rollerCoasterController;
    public PowerPlantController? powerPlantController;

    public IReadOnlyList<MobileTerrain> GetMobileTerrainObjects => mobileTerrainObjects;

    public RollerCoasterController? GetRollerCoasterController => rollerCoasterController;

    public void InitAttractionControllers(IPlayerManager playerManager, ISoundManager? soundManager, IExplosionManager? explosionManager, ILoadSceneManager? loadSceneManager)
    {
        ferrisWheelController?.Init(playerManager);
        carouselController?.Init(playerManager, soundManager);
        rollerCoasterController?.Init(playerManager, soundManager, loadSceneManager);
        powerPlantController?.Init(playerManager, soundManager, explosionManager);
    }

    public void FixedUpdateProcess()
    {
        carouselController?.FixedUpdateProcess();
        ferrisWheelController?.FixedUpdateProcess();
        rollerCoasterController?.FixedUpdateProcess();
        powerPlantController?.FixedUpdateProcess();
    }
}
