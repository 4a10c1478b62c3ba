/*
 * Runs the shop while it is open: it generates the offers once in Awake, turns them into cards on
 * each Show and clears the cards on Hide. The balances in the header follow the wallet's
 * OnCurrencyUpdated event, which the cards trigger by modifying the same wallet. Create registers
 * each card in m_allItems, and its callers then hand the card to the layouter, singly or as a
 * batch. Awake must have run before Show, which needs both the dataset and the wallet.
 */
using System.Collections.Generic;
using System.Globalization;
using Engine;
using Engine.UI;
using QModules.BetterScrollRect;

namespace ScrollSamples
{
    /// <summary>A shop of 30 generated offers paid from the persistent wallet, whose amounts the header shows.</summary>
    public sealed class ShopScreen : AControlScreen
    {
        public const int OfferCount = 30;
        /// <summary>
        /// In the generated list this is where the first ten gem-paying offers end and the
        /// coin-paying ones begin.
        /// </summary>
        public const int InsertIndex = 10;

        public Button? m_closeShopButton;
        public Text? m_coinTextField;
        public Text? m_gemTextField;
        public Template<ShopItem>[] coinOffers = System.Array.Empty<Template<ShopItem>>();
        public Template<ShopItem>[] gemOffers = System.Array.Empty<Template<ShopItem>>();
        public List<ShopItemData> shopItemDataset = new(OfferCount);
        private PlayerWallet? m_playerWallet;
        /// <summary>
        /// A reused buffer: Show and Batch both clear and refill it, so its contents last only
        /// until the next of those calls.
        /// </summary>
        private readonly List<ScrollLayoutItem> m_batch = new(OfferCount);

        protected override void Awake()
        {
            m_closeShopButton?.onClick.AddListener(RaiseCloseCommand);
            m_playerWallet = PlayerWallet.Get();
            m_playerWallet.OnCurrencyUpdated += UpdateCurrency;
            bool a = false, b = false;
            for (int i = 0; i < OfferCount; i++)
            {
                // Both flags flip at 0 and so start out true. Offers 0-9 and 20-29 cost real money
                // and pay gems, while 10-19 cost gems and pay coins; sales alternate in runs of
                // five. Offer 12 is on sale at 12 gems for 120 coins; offer 7 costs 7 in real
                // money, pays 70 gems and is not on sale.
                if (i % 10 == 0) a = !a;
                if (i % 5 == 0) b = !b;
                shopItemDataset.Add(new ShopItemData
                {
                    gameItemId = "Item " + i,
                    price = i,
                    payout = 10 * i,
                    isSale = b,
                    priceCurrency = a ? PlayerWallet.ECurrency.REAL_MONEY : PlayerWallet.ECurrency.GEM,
                    payoutCurrency = a ? PlayerWallet.ECurrency.GEM : PlayerWallet.ECurrency.COIN,
                });
            }
        }

        protected override void OnDestroy()
        {
            // The wallet is held by the engine and can outlive this screen; left subscribed, it
            // would go on calling a destroyed screen.
            if (m_playerWallet != null) m_playerWallet.OnCurrencyUpdated -= UpdateCurrency;
        }

        public override void Show()
        {
            base.Show();
            m_batch.Clear();
            int coin = 0, gem = 0;
            for (int i = 0; i < shopItemDataset.Count; i++)
            {
                ShopItemData data = shopItemDataset[i];
                // Separate counters let each kind cycle through its own templates in turn. Both
                // arrays need at least one entry, as the remainder by a zero length would throw.
                Template<ShopItem> template = data.payoutCurrency == PlayerWallet.ECurrency.COIN
                    ? coinOffers[coin++ % coinOffers.Length]
                    : gemOffers[gem++ % gemOffers.Length];
                m_batch.Add(Create(template, data));
            }
            layouter.AddItem(m_batch);
            // The event fires only on a change, so the current balances have to be pushed to the
            // labels once here.
            UpdateCurrency(PlayerWallet.ECurrency.COIN, m_playerWallet!.GetCurrency(PlayerWallet.ECurrency.COIN));
            UpdateCurrency(PlayerWallet.ECurrency.GEM, m_playerWallet.GetCurrency(PlayerWallet.ECurrency.GEM));
        }

        public override void Hide()
        {
            base.Hide();
            // Show creates a full set of cards each time, so those of this visit must go first.
            RemoveAllItems();
        }

        private ScrollLayoutItem Create(Template<ShopItem> template, ShopItemData data)
        {
            ShopItem offer = template.Instantiate(transform);
            offer.SetData(data);
            ScrollLayoutItem item = offer.GetComponent<ScrollLayoutItem>()!;
            m_allItems.Add(item);
            return item;
        }

        /// <summary>
        /// Keeps the generated offers' ratio of ten to one: 6666 gems buy 66660 coins.
        /// </summary>
        private static ShopItemData Extra(string name) => new()
        {
            gameItemId = name,
            isSale = false,
            price = 6666,
            priceCurrency = PlayerWallet.ECurrency.GEM,
            payout = 66660,
            payoutCurrency = PlayerWallet.ECurrency.COIN,
        };

        public override void Add1ExtraItem() => layouter.AddItem(Create(coinOffers[0], Extra("Added Item")));

        public override void Add10ExtraItem() => layouter.AddItem(Batch("Added Item"));

        public override void Insert1ExtraItem() => layouter.InsertItem(InsertIndex, Create(coinOffers[0], Extra("Inserted Item")));

        public override void Insert10ExtraItem() => layouter.InsertItem(InsertIndex, Batch("Inserted Item"));

        /// <summary>
        /// Returns the shared buffer, not a new list, so the result must be used before the next
        /// Batch or Show.
        /// </summary>
        private List<ScrollLayoutItem> Batch(string name)
        {
            m_batch.Clear();
            for (int i = 0; i < 10; i++) m_batch.Add(Create(coinOffers[0], Extra(name)));
            return m_batch;
        }

        /// <summary>
        /// Serves as the wallet's event handler and is also called directly by Show. A currency
        /// without a counter, such as real money, is ignored.
        /// </summary>
        public void UpdateCurrency(PlayerWallet.ECurrency currency, int value)
        {
            Text? label = currency switch
            {
                PlayerWallet.ECurrency.COIN => m_coinTextField,
                PlayerWallet.ECurrency.GEM => m_gemTextField,
                _ => null,
            };
            if (label != null) label.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
