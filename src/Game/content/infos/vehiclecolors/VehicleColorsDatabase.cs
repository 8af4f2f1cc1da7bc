using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Common.VehicleColors;

public class VehicleColorsDatabase : Database<VehicleColorsInfo>;
