namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

/// <summary>The bars' processor: always valid, so only a running quest keeps them off the offer panel; the break-out quest launches them.</summary>
public sealed class JailEscapeProcessor : ChangeActorActivityProcessor<IJailEscapeObject>
{
    public const string SaveKey = "JailEscapeProcessorSaveKey";

    public override string ActivitySaveKey => SaveKey;

    protected override void ActivateProcessing(IJailEscapeObject activityObject, out bool finish) => finish = false;

    protected override void AddObjectHandler(IJailEscapeObject activityObject) { }

    protected override bool ObjectIsValidated(IJailEscapeObject activityObject) => true;

    protected override void FinishActivity(IJailEscapeObject activityObject, bool success, int score) { }
}
