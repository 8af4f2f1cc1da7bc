using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Boss.Yin.Specials;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Yin;

/// <summary>
/// One of Yin's specials: the main template and then each additional one become attack objects, each spawned,
/// injected and cast. Nothing keeps them: each ends by its own destroyer.
/// </summary>
public sealed class YinSpecialResult : SpecialMoveResult
{
    public string mainTemplate = string.Empty;
    public string[] additionalTemplates = [];

    [Inject] public BinderyContext? context;

    public override void Perform(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        Spawn(controller, mainTemplate);
        foreach (var address in additionalTemplates) Spawn(controller, address);
    }

    private void Spawn(BaseBossController controller, string address)
    {
        // An empty or unknown template is content that is wrong: told once, and the rest still spawn.
        if (BossModelTemplates.Find(address) is not { } template)
        {
            BossLog.Once($"{nameof(YinSpecialResult)}: no special template at '{address}'; that part of the special makes nothing.");
            return;
        }
        // Made loose at the template's own placement: the pooled presenter lives in the pools' scene, which outlasts
        // the mission, and a special let go there would outlast it too.
        var made = SceneObject.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
        if (made.GetComponent<YinSpecial>() is not { } special)
        {
            BossLog.Once($"{nameof(YinSpecialResult)}: the template '{address}' has no {nameof(YinSpecial)}; it makes nothing.");
            EngineObject.Destroy(made);
            return;
        }
        if (context is null) BossLog.Missing(nameof(YinSpecialResult), nameof(BinderyContext) + " (its specials get no services)");
        else context.InjectDependenciesTo(special);
        special.StartCast(controller);
    }
}
