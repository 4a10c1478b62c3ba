/*
 * Shows one shop offer and settles it in the wallet when its button is pressed. SetData stores the
 * offer in itemData and fills whichever widgets are wired; OnButtonClicked later reads that same
 * field, so refilling a card changes what its next click pays and charges. The click listener is
 * added on the first fill that finds a button and removed in OnDestroy, with m_listening recording
 * which state holds.
 */
using System.Globalization;
using System.Text;
using Engine;
using Engine.UI;

namespace ScrollSamples
{
    /// <summary>An offer card of the shop: sale banner, payout, cost and a highlight while focused.</summary>
    public sealed class ShopItem : Behaviour
    {
        /// <summary>
        /// Shared by all cards to save allocations, so GetCostText must clear it first and must not
        /// run on two threads at once.
        /// </summary>
        private static readonly StringBuilder s_cost = new(5);

        public GameObject? m_saleBanner;
        public Text? m_payout;
        public Text? m_costTextField;
        public Button? button;
        public GameObject? highlight;
        public ShopItemData itemData;
        public Animation? myAnimation;
        private bool m_listening;

        public void SetData(ShopItemData data)
        {
            itemData = data;
            m_saleBanner?.SetActive(data.isSale);
            if (m_payout != null) m_payout.text = data.payout.ToString(CultureInfo.InvariantCulture);
            if (m_costTextField != null) m_costTextField.text = GetCostText(data);
            // One click handler however often the card is refilled.
            if (button == null || m_listening) return;
            button.onClick.AddListener(OnButtonClicked);
            m_listening = true;
        }

        /// <summary>
        /// A price of 12 gives "C 12" in gems and "$$ 12" in real money.
        /// </summary>
        public static string GetCostText(ShopItemData shopData)
        {
            s_cost.Clear();
            s_cost.Append(shopData.priceCurrency == PlayerWallet.ECurrency.GEM ? "C" : "$$");
            s_cost.Append(' ');
            s_cost.Append(shopData.price.ToString(CultureInfo.InvariantCulture));
            return s_cost.ToString();
        }

        public void OnButtonClicked()
        {
            // Each Modify saves the wallet and raises OnCurrencyUpdated, so a gem-priced offer
            // does both twice: first for the payout, then for the price.
            PlayerWallet wallet = PlayerWallet.Get();
            wallet.Modify(itemData.payoutCurrency, itemData.payout);
            // A real-money price is not charged: the sample has no payment.
            if (itemData.priceCurrency is PlayerWallet.ECurrency.COIN or PlayerWallet.ECurrency.GEM) wallet.Modify(itemData.priceCurrency, -itemData.price);
        }

        public void SetFocus(bool isFocus) => highlight?.SetActive(isFocus);

        public void Activate() => myAnimation?.Play();

        public void Deactivate() => myAnimation?.Stop();

        protected override void OnDestroy()
        {
            // A card that was never filled has no listener to remove.
            if (button.Exists() && m_listening) button!.onClick.RemoveListener(OnButtonClicked);
        }
    }
}
