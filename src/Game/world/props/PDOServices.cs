using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.SectorManager;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>The services the location's prop helper hands to each prop.</summary>
public sealed class PDOServices
{
    public ISectorManager? SectorManager;
    public IGeneratorID? GeneratorID;
    public IUniversalDialer? Dialer;
    public ITimeManager? TimeManager;
    public Player.IPlayerManager? PlayerManager;
    public Explosion.IExplosionManager? ExplosionManager;
    public IPickupManager? PickupManager;
    public Global.VFX.IVFXManager? VFXManager;
    public Global.Sound.ISoundManager? SoundManager;
    public Common.Pool.IPoolManager? PoolManager;
    public Water.IWaterManager? WaterManager;

    /// <summary>The object each broken piece of a prop is copied from.</summary>
    public global::Ulvar.Engine.Objects.SceneObject? BrokenPieceTemplate;

    /// <summary>Picks the broken look of a part.</summary>
    public Random Random = new(7105);
}
