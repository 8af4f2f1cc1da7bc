using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>The survival battle's entry in the notification list: the "Survive" notice, then the boss's health bar.</summary>
public sealed class RankCrimeLogicNotificationModule(IGameNotificationsManager? notificationsManager)
{
    public const string SurviveKey = "Survive_Key";

    private static readonly Color BossBarColour = new(1f, 0f, 0f, 1f);

    private Sprite? notificationSprite;
    private int notificationID = -1;

    public int NotificationID => notificationID;

    public void Create(GameNotificationPriority priority, Sprite? sprite)
    {
        if (notificationsManager is null) return;
        notificationSprite = sprite;
        var entry = Build(SurviveKey, priority);
        notificationID = notificationsManager.RegisterGameNotification(entry);
    }

    public void RefreshSurvival()
    {
        if (notificationsManager is null || notificationID == -1) return;
        notificationsManager.UpdateNotificationParameters(Build(SurviveKey, GameNotificationPriority.Survival));
    }

    public void ShowBoss(string bossName, float hp, float maxHp)
    {
        if (notificationsManager is null || notificationID == -1) return;
        var entry = Build(bossName, GameNotificationPriority.Survival);
        entry.ViewParams.Slider = new NotificationSlider { Enabled = true, Value = hp, MaxValue = maxHp, SliderColor = BossBarColour };
        notificationsManager.UpdateNotificationParameters(entry);
    }

    public void Remove()
    {
        if (notificationID == -1) return;
        notificationsManager?.RemoveGameNotification(notificationID);
        notificationID = -1;
    }

    private GameNotification Build(string key, GameNotificationPriority priority) =>
        new(notificationsManager!.GetNotificationBackgroundIcon(BackgroundType.Default), notificationSprite, new LocalizationManager.String(key), default, default,
            EventContextType.Scene, null, NotificationEffectType.Survival)
        {
            Id = notificationID,
            Priority = priority,
        };
}
