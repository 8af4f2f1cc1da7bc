using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Global;

public class OfferRewardDatabase : Database<OfferRewardInfo>;
