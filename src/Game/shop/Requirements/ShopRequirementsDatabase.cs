using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Global.ShopUIPanel.SpecialRequirements;

public class SpecialRequirementsDatabase : Database<SpecialRequirement>;
