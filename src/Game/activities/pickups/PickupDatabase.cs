using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.Pickups;

public class PickupDatabase : Database<PickupInfo>;
