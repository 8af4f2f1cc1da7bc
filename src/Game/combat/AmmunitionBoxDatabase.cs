using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission;

public class AmmunitionBoxDatabase : Database<AmmunitionBoxInfo>;
