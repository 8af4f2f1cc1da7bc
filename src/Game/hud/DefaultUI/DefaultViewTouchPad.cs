using Ulvar.Engine.Objects;
using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Mission;

/// <summary>The free screen area under the on-foot HUD's buttons: its presses go to the view's tap handling.</summary>
public sealed class DefaultViewTouchPad : Behaviour, IPointerDownHandler, IPointerUpHandler, IScreenPad
{
    public DefaultView? view;

    public void OnPointerDown(PointerEventData data) => view?.TouchPadPointerDown(data);

    public void OnPointerUp(PointerEventData data) => view?.TouchPadPointerUp(data);
}
