/*
 * Assembles the shop scene under the controller: canvas, start HUD, and the shop screen with its
 * frame, two currency counters, a horizontal scroll area and four card templates. Build only
 * creates and wires; ShopScreen later generates the offers and instantiates cards from the
 * templates it is handed here. The template builder stores in ShopItem the references that its
 * SetData and SetFocus use. The finished HUD and screen are passed on through the controller's
 * m_mainHUD and m_screen.
 */
using Engine;
using Engine.UI;
using QModules.BetterScrollRect;
using QModules.ProceduralPolygons;

namespace ScrollSamples
{
    /// <summary>The shop sample scene: 30 offer cards in a horizontal layout and the wallet in the header.</summary>
    internal static class ShopSample
    {
        /// <summary>
        /// One template is made per theme, and the screen alternates between the two of a kind so
        /// that neighbouring cards differ.
        /// </summary>
        private static readonly Color[] CoinThemes = { new(1f, 0.78f, 0.25f, 1f), new(1f, 0.6f, 0.2f, 1f) };
        private static readonly Color[] GemThemes = { new(0.35f, 0.62f, 1f, 1f), new(0.62f, 0.42f, 0.95f, 1f) };

        public static void Build(GameController controller)
        {
            Canvas canvas = SampleWidgets.Canvas("Shop", new Color(0.98f, 0.55f, 0.55f, 1f), new Color(0.55f, 0.3f, 0.75f, 1f));
            canvas.transform.SetParent(controller.transform, false);
            controller.m_mainHUD = HudBuilding.Build(canvas.transform, "SHOP", "30 offers paid from a wallet\nthat is kept between runs.", "OPEN SHOP", static art =>
            {
                SampleWidgets.Coin(art, new Vector2(-120f, 0f), 180f);
                SampleWidgets.Gem(art, new Vector2(120f, 0f), 190f);
            });

            RectTransform root = RectTransform.Create("Shop Screen", canvas.transform).Stretch();
            ShopScreen screen = root.gameObject.AddComponent<ShopScreen>();
            ProceduralPolygon panel = HudBuilding.Frame(root, "SHOP", out Button close);
            // Must be wired before the screen's Awake runs, because that is where the close
            // listener is added.
            screen.m_closeShopButton = close;
            screen.m_coinTextField = Counter(panel.transform, new Vector2(-230f, -90f), true);
            screen.m_gemTextField = Counter(panel.transform, new Vector2(230f, -90f), false);
            // The 200 at the top keeps the cards clear of the counters, which are 110 high and
            // placed 90 below the panel's top edge.
            HorizontalScrollRectLayouter layouter = SampleWidgets.ScrollArea<HorizontalScrollRectLayouter>(panel.transform, false, 200f, 40f);
            // Two rows of cards: a column holds as many as fit in the view's height.
            layouter.m_compactMode = true;
            // Cards are 600 high, so two of them with the gap of 30 take 1230 units of the view's
            // height.
            layouter.m_spacing = new Vector2(36f, 30f);
            layouter.m_padding = new Padding(30, 30, 0, 0);
            layouter.m_contentAlignment = EHorizontalContentAlignment.Middle;
            screen.m_layouter = layouter;
            screen.m_scrollRect = layouter.scrollRect;
            // The last argument picks the icons on the card and has to agree with the array: the
            // screen takes coinOffers for offers that pay coins and gemOffers for the rest.
            screen.coinOffers = new[] { Offer("Coin Offer", CoinThemes[0], true), Offer("Coin Offer 2", CoinThemes[1], true) };
            screen.gemOffers = new[] { Offer("Gem Offer", GemThemes[0], false), Offer("Gem Offer 2", GemThemes[1], false) };
            controller.m_screen = screen;
        }

        /// <summary>
        /// Builds one header chip and returns its amount label. The "0" is only a start value;
        /// ShopScreen writes the real balance when it is shown and after every change.
        /// </summary>
        private static Text Counter(Transform parent, Vector2 at, bool coin)
        {
            ProceduralPolygon chip = ProceduralPolygonBuilding.CreatePolygon(coin ? "Coins" : "Gems", parent, new Color(0.2f, 0.16f, 0.3f, 1f)).Pill();
            chip.rectTransform.Place(new Vector2(0.5f, 1f), at, new Vector2(380f, 110f));
            if (coin) SampleWidgets.Coin(chip.transform, new Vector2(-140f, 0f), 90f);
            else SampleWidgets.Gem(chip.transform, new Vector2(-140f, 0f), 90f);
            Text label = SampleWidgets.Label("Amount", chip.transform, "0", 56f, Color.white);
            // The icon is 90 wide and centred 140 left of the middle of a 380 chip, so it covers 5
            // to 95 from the left edge. Starting the text at 110 keeps a long amount off it.
            label.rectTransform.Stretch(110f, 20f, 0f, 0f);
            return label;
        }

        /// <summary>
        /// Describes a card whose widgets are all in place but hold placeholder values; payout,
        /// cost and sale banner are set per offer by ShopItem.SetData.
        /// </summary>
        private static Template<ShopItem> Offer(string name, Color theme, bool coin) => new(name, root =>
        {
            var size = new Vector2(380f, 600f);
            RectTransform rt = root.AddComponent<RectTransform>();
            rt.sizeDelta = size;
            ShopItem offer = root.AddComponent<ShopItem>();
            // Has to sit on the card's root: ShopScreen.Create fetches it from the same object as
            // the ShopItem and relies on finding it.
            ScrollLayoutItem item = root.AddComponent<ScrollLayoutItem>();
            root.AddComponent<CanvasGroup>();

            // The fill is fully transparent, so only the outline shows. The negative insets push
            // the frame 14 beyond the card on each side, making it 408 by 628 around a card of 380
            // by 600.
            ProceduralPolygon glow = ProceduralPolygonBuilding.CreatePolygon("Highlight", rt, new Color(1f, 1f, 1f, 0f)).Rounded(50f)
                .Outline(new Color(1f, 0.95f, 0.4f, 1f), 12f, OutlinePosition.Outside);
            glow.rectTransform.Stretch(-14f, -14f, -14f, -14f);
            offer.highlight = glow.gameObject;

            ProceduralPolygon card = ProceduralPolygonBuilding.CreatePolygon("Card", rt, Color.white).Rounded(40f)
                .VerticalGradient(Color.Lerp(theme, Color.white, 0.45f), theme).Outline(SampleWidgets.Ink, 6f).Shadow(SampleWidgets.Shade, 10f, 2f, 14f);
            card.rectTransform.Stretch();
            ProceduralPolygon window = ProceduralPolygonBuilding.CreatePolygon("Window", card.transform, new Color(1f, 1f, 1f, 0.55f)).Rounded(30f);
            window.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(300f, 260f));
            if (coin)
            {
                SampleWidgets.Coin(window.transform, new Vector2(-30f, -20f), 130f);
                SampleWidgets.Coin(window.transform, new Vector2(40f, 30f), 110f);
            }
            else
            {
                SampleWidgets.Gem(window.transform, new Vector2(-40f, -10f), 120f);
                SampleWidgets.Gem(window.transform, new Vector2(50f, 30f), 100f);
            }
            offer.m_payout = SampleWidgets.Label("Payout", card.transform, "0", 72f, Color.white);
            offer.m_payout.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(340f, 90f));
            Shadowed(offer.m_payout);

            Button buy = SampleWidgets.PillButton("Buy", card.transform, "", new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(300f, 120f),
                SampleWidgets.Green);
            offer.button = buy;
            // The pill's caption is the only Text below the button, so this lookup finds it. It
            // was created empty because the cost is written there later.
            offer.m_costTextField = buy.GetComponentInChildren<Text>();
            offer.m_costTextField!.fontSize = 52f;

            // A tag pointing right: the straight part ends at 82% of the width, about 156 of 190,
            // and the tip lies at half height. It hangs on the root, not on the card, and is added
            // after the card.
            ProceduralPolygon sale = ProceduralPolygonBuilding.CreatePolygon("Sale", rt, new Color(0.95f, 0.25f, 0.45f, 1f))
                .Shape(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0.82f, 1f), new Vector2(1f, 0.5f), new Vector2(0.82f, 0f))
                .Rounded(6f).Outline(SampleWidgets.Ink, 5f);
            sale.rectTransform.Place(new Vector2(0f, 1f), new Vector2(70f, -30f), new Vector2(190f, 70f));
            // The right inset of 20 shifts the word away from the pointed end.
            SampleWidgets.Label("Text", sale.transform, "SALE", 40f, Color.white).rectTransform.Stretch(0f, 20f, 0f, 0f);
            offer.m_saleBanner = sale.gameObject;

            // Wired in the template, so the screen need not connect focus for each card it
            // creates.
            item.OnFocus.AddPersistentListener(offer.SetFocus);
            // Starts hidden; otherwise each card would look focused until its first focus event.
            offer.highlight.SetActive(false);
        });

        private static void Shadowed(Text label) => label.gameObject.AddComponent<Shadow>().effectColor = new Color(0f, 0f, 0f, 0.45f);
    }
}
