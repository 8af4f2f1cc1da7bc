using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.SlotsManager;

/// <summary>An item was put on or taken off; every equipment change is raised under this one event.</summary>
public class SlotsEquipmentEvent : BaseEvent;
