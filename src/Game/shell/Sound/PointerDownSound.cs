using Ulvar.Engine.Objects;
using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Global.Sound;

/// <summary>Plays a sound through the sound manager on every pointer press on this object.</summary>
public sealed class PointerDownSound : Behaviour, IPointerDownHandler
{
    public string Sound = "UI/ButtonClick";

    private ISoundManager? soundManager;

    protected override void Start() => soundManager = UISoundLookup.Find($"PointerDownSound on '{SceneObject.Name}'");

    public void OnPointerDown(PointerEventData data) => soundManager?.PlayOneShotUI(Sound);
}
