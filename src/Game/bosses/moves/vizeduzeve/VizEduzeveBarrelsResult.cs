using System.Text.Json.Serialization;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.VizEduzeve;

/// <summary>The shielded barrel puzzle; the boss stays in it until the last barrel is shot, or for at most <see cref="maxDuration"/>.</summary>
public sealed class VizEduzeveBarrelsResult : SpecialMoveResult
{
    public string vizEduzeveBarrels = VizEduzeveMoveTemplates.BarrelsAddress;

    /// <summary>Game seconds from the start after which the move gives up, as when the boss shuts down.</summary>
    public float maxDuration = 60f;

    [JsonIgnore] public VizEduzeveBarrelsObject? currentBarrelsObject;

    [Inject] public BinderyContext? context;

    public override void Perform(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var root = controller.CurrentPresenter?.GetTransform();
        currentBarrelsObject = BossMoveObjects.Create<VizEduzeveBarrelsObject>(nameof(VizEduzeveBarrelsResult), vizEduzeveBarrels, context,
            root?.Position ?? controller.GetBossPosition(), root?.Rotation ?? controller.GetBossRotation());
        currentBarrelsObject?.Init(controller, maxDuration);
    }
}
