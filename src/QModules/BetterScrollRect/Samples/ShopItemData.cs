using System;

namespace ScrollSamples
{
    /// <summary>One offer of the shop: what it costs and what it pays.</summary>
    [Serializable]
    public struct ShopItemData
    {
        public string gameItemId;
        public bool isSale;
        public int price;
        public PlayerWallet.ECurrency priceCurrency;
        public int payout;
        public PlayerWallet.ECurrency payoutCurrency;
    }
}
