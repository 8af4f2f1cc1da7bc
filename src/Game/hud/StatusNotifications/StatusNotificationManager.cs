using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Buffs;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>Maps a kind of status to its pictures and forwards it to the HUD; buffs arrive through the buff service's event.</summary>
public sealed class StatusNotificationManager : Behaviour, IStatusNotificationManager, IPostResolved
{
    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private IBuffManager? buffManager = null;

    /// <summary>The designer list; read from the data folder when left empty.</summary>
    public List<NotificationsType> notificationTypes = [];

    private bool subscribed;
    private bool missingLogged;

    public void PostResolved()
    {
        if (notificationTypes.Count == 0) notificationTypes = StatusNotificationsData.LoadDefault();
        if (buffManager is null)
        {
            EngineLog.Warning("StatusNotificationManager needs IBuffManager; no context has one, so buffs show no status icon.");
            return;
        }
        buffManager.AddListener<StatusNotificationEvent>(OnBuffNotification, EventContextType.Scene);
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) buffManager!.RemoveListener<StatusNotificationEvent>(OnBuffNotification, EventContextType.Scene);
        subscribed = false;
    }

    public void CreateStatusNotification(SituationType situationType, float sliderValue)
    {
        if (View() is not { } view) return;
        var type = TypeOf(situationType);
        view.AddStatusNotification(situationType, type?.backgroundIcon, type?.icon, type?.isSliderReversed == true ? 1f - sliderValue : sliderValue);
    }

    public void RemoveStatusNotification(SituationType situationType) => View()?.RemoveStatusNotification(situationType);

    private void OnBuffNotification(StatusNotificationParameters p)
    {
        if (p.NeedRemove) RemoveStatusNotification(p.SituationType);
        else CreateStatusNotification(p.SituationType, p.SliderValue);
    }

    private NotificationsType? TypeOf(SituationType situationType)
    {
        for (int i = 0; i < notificationTypes.Count; i++)
            if (notificationTypes[i].situationType == situationType) return notificationTypes[i];
        return null;
    }

    private ICommonGameView? View()
    {
        if (commonGameView is null && !missingLogged)
        {
            missingLogged = true;
            EngineLog.Warning("StatusNotificationManager needs ICommonGameView; the scene has none, so no status icon is shown.");
        }
        return commonGameView;
    }
}
