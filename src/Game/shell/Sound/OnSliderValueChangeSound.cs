using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Sound;

/// <summary>Plays a sound for each value change of the slider on this object while active; changes before it started play nothing.</summary>
public sealed class OnSliderValueChangeSound : Behaviour
{
    public string Sound = "UI/ButtonClick";

    private ISoundManager? soundManager;
    private Slider? slider;

    protected override void Start() => soundManager = UISoundLookup.Find($"OnSliderValueChangeSound on '{SceneObject.Name}'");

    protected override void OnEnable()
    {
        slider ??= GetComponent<Slider>();
        slider?.OnValueChanged.AddListener(OnValueChanged);
    }

    protected override void OnDisable() => slider?.OnValueChanged.RemoveListener(OnValueChanged);

    private void OnValueChanged(float value) => soundManager?.Play(Sound, 0f);
}
