using Brivok.Ulvar.Global.Consent;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar;

/// <summary>
/// For unattended runs: reports once the consent scene's form, or its privacy-policy step, has been on screen for a
/// few frames, and is then done.
/// </summary>
public sealed class ScriptedConsent : Behaviour
{
    public const string FormMessage = "Scripted consent: the form is on screen";
    public const string PolicyMessage = "Scripted consent: the privacy policy is on screen";

    /// <summary>Frames the form is drawn before the run stops.</summary>
    public int HoldFrames = 10;

    private int shownFrames;

    public bool Done { get; private set; }

    protected override void Update()
    {
        if (Done) return;
        var scene = EngineRuntime.Current.Scenes.GetSceneByName(ConsentScene.Name);
        if (scene is null) return;
        var form = scene.RootObjects.Select(r => r.GetComponent<ConsentFormService>()).FirstOrDefault(f => f is not null);
        var policy = scene.RootObjects.SelectMany(r => r.GetComponentsInChildren<PrivacyPolicyManager>(true)).FirstOrDefault();
        bool formShown = form?.ShownForm is not null;
        bool policyShown = policy?.acceptButton?.SceneObject.ActiveInHierarchy == true;
        if (!formShown && !policyShown) return;
        if (++shownFrames < HoldFrames) return;
        Done = true;
        EngineLog.Info(formShown ? FormMessage : PolicyMessage);
    }
}
