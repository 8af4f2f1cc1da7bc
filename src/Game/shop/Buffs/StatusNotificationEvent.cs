using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.Buffs;

/// <summary>The HUD's status notification of one situation is to be shown, updated or taken away.</summary>
public class StatusNotificationEvent : BaseEvent;
