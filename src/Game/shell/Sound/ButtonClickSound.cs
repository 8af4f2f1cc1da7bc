using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Sound;

/// <summary>Plays a click through the sound manager whenever the button on this object is clicked.</summary>
public sealed class ButtonClickSound : Behaviour
{
    public string sound = "UI/ButtonClick";

    private ISoundManager? soundManager;
    private Button? button;

    protected override void Start()
    {
        soundManager = UISoundLookup.Find($"ButtonClickSound on '{SceneObject.Name}'");
        button = GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnClick);

    private void OnClick() => soundManager?.PlayOneShotUI(sound);
}
