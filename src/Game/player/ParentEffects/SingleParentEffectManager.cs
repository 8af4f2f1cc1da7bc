using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.VFX;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.ParentEffects;

/// <summary>
/// Plays an effect on a free-standing anchor that copies the followed object's position and rotation late in every
/// frame, so a stream stays on a muzzle without riding the muzzle's scale. Things to know:
/// - one anchor per owner and effect id, kept after a stop for the next play; the pairs are few (one per shooter and stream);
/// - an inactive or destroyed followed object leaves its anchor where it was.
/// </summary>
public sealed class SingleParentEffectManager : Behaviour, IParentEffectManager
{
    [Inject] private IVFXManager? vfxManager = null;

    private readonly List<ParentedVFXFollower> followers = [];

    public int FollowerCount => followers.Count;

    public void PlayEffect(int ownerID, string effectType, Transform forFollow, float scale)
    {
        var follower = Find(ownerID, effectType);
        if (follower is null)
        {
            var anchor = new SceneObject(effectType + ownerID.ToString(System.Globalization.CultureInfo.InvariantCulture)).Transform;
            follower = new ParentedVFXFollower(ownerID, new ParentedVFXParameters(effectType, anchor, System.Numerics.Vector3.Zero), anchor);
            followers.Add(follower);
        }
        follower.ForFollow = forFollow;
        follower.Sync();
        follower.Vfx.SetEffectScale(scale);
        if (vfxManager is null)
        {
            LogMissingVfx();
            return;
        }
        vfxManager.PlayEffect(follower.Vfx);
    }

    public void StopFollow(int ownerID, string effectType)
    {
        if (Find(ownerID, effectType) is not { } follower) return;
        follower.ForFollow = null;
        vfxManager?.StopEffect(follower.Vfx);
    }

    /// <summary>The anchor of the pair, or null; for tests and debugging.</summary>
    public Transform? AnchorOf(int ownerID, string effectType) => Find(ownerID, effectType)?.Anchor;

    protected override void LateUpdate()
    {
        foreach (var follower in followers) follower.Sync();
    }

    private ParentedVFXFollower? Find(int ownerID, string effectType)
    {
        foreach (var follower in followers)
            if (follower.OwnerID == ownerID && string.Equals(follower.Vfx.EffectType, effectType, StringComparison.Ordinal))
                return follower;
        return null;
    }

    private bool loggedVfx;

    private void LogMissingVfx()
    {
        if (loggedVfx) return;
        loggedVfx = true;
        EngineLog.Warning("SingleParentEffectManager needs IVFXManager to play following effects; the scene has none.");
    }

    private sealed class ParentedVFXFollower(int ownerID, ParentedVFXParameters vfx, Transform anchor)
    {
        public int OwnerID { get; } = ownerID;
        public ParentedVFXParameters Vfx { get; } = vfx;
        public Transform Anchor { get; } = anchor;
        public Transform? ForFollow { get; set; }

        public void Sync()
        {
            if (ForFollow is not { } target || !EngineObject.IsAlive(target) || !target.SceneObject.ActiveInHierarchy) return;
            Anchor.Position = target.Position;
            Anchor.Rotation = target.Rotation;
        }
    }
}
