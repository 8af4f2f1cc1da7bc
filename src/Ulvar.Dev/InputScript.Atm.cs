using System.Numerics;
using Brivok.Ulvar.Mission.ATMHackingUI;
using Ulvar.Engine;

namespace Ulvar;

// The cash machine's step: "FROM-TO atm-path" moves the pointer along the circuit screen's drawn path, from its first
// point on FROM to its last on TO in even parts of its length; a held "Mouse.Left" over the same frames drags the handle.
public sealed partial class InputScript
{
    public const string AtmPathControl = "atm-path";

    private static StepEntry[] AtmSteps =>
    [
        new()
        {
            Name = AtmPathControl,
            Theme = StepTheme.Screens,
            Usage = "FROM-TO atm-path",
            Help = "moves the pointer along the cash machine's circuit screen's drawn path, from its first point on FROM to its last on TO in even parts of its length; a held `Mouse.Left` over the same frames drags the handle.",
            Examples = ["40-100 atm-path; 40-100 Mouse.Left"],
            Parse = text => new Step(text.From, text.To, AtmPathControl, "", 0f),
            Run = OnEachFrame((script, step) => script.FollowAtmPath(step, script.frame)),
        },
    ];

    private void FollowAtmPath(Step step, int frame)
    {
        if (ScriptedCity.ContextWith<IATMHackingView>()?.GetBean<IATMHackingView>() is not ATMHackingView view ||
            view.GetCurrentController() is not ATMHackingUIController controller || controller.Scheme.Count == 0)
            return;
        var path = controller.Scheme;
        float total = 0f;
        for (int i = 1; i < path.Count; i++) total += Vector2.Distance(path[i - 1], path[i]);
        float t = step.To == step.From ? 1f : Math.Clamp((frame - step.From) / (float)(step.To - step.From), 0f, 1f);
        float along = t * total;
        var at = path[^1];
        for (int i = 1; i < path.Count; i++)
        {
            float length = Vector2.Distance(path[i - 1], path[i]);
            if (along <= length && length > 0f)
            {
                at = Vector2.Lerp(path[i - 1], path[i], along / length);
                break;
            }
            along -= length;
        }
        if (frame == step.From) at = path[0];
        Device!.MoveMouse(view.ToScreen(at));
    }
}
