namespace Brivok.Ulvar.Mission.UI;

/// <summary>The skateboard HUD's controller: the interact button only.</summary>
public sealed class SkateboardUIController : VehicleInteractUIController, ISkateboardUIController;
