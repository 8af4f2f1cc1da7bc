namespace Brivok.Ulvar.Mission.Aerostat;

/// <summary>A balloon lifting a load. Only its place in a vehicle's state for now; the gadget comes later.</summary>
public class AerostatController;
