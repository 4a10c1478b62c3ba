/*
 * Builds outlined text and a coin panel, and keeps the panel's number on the player's balance.
 * CoinPanel assembles the objects and hands the finished counter to a CoinsCounter, which reads
 * the balance from the progress model in Start. From then on the counter follows OnMoneyChanged
 * until it is destroyed.
 */
using System;
using Engine;
using Engine.UI;
using Game.Content.Art;
using Game.GamePlay.PlayerProgress;
using Game.UI;
using Modules.ServiceLocator;

namespace Game.Content.Bow
{
    /// <summary>The pieces the bow and upgrades showcase screens share: outlined labels and a live coin counter.</summary>
    public static class ShowcaseHud
    {
        public static Text Label(string name, Transform parent, string text, float size, Color color, TextAnchor anchor, float outline = 4f)
        {
            Text t = UIFactory.CreateText(name, parent, text, size, color, anchor, FontStyle.Bold);
            Outline o = t.gameObject.AddComponent<Outline>();
            o.effectColor = Toon.Ink;
            o.effectDistance = new Vector2(outline, -outline);
            return t;
        }

        /// <summary>A dark rounded panel with the coin and the balance, kept on the balance.</summary>
        public static IconCountPanel CoinPanel(RectTransform root, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
        {
            UIImage panel = UIFactory.CreateImage("Money Panel", root, UiSprites.Panel, new Color(0.11f, 0.12f, 0.2f, 0.85f), sliced: true);
            panel.rectTransform.Place(anchor, pivot, position, size);
            // Kept inactive during assembly, so that activation finds the icon, the text and
            // CoinsCounter._panel in place; CoinsCounter.Start gives up when _panel is null.
            panel.gameObject.SetActive(false);
            UIImage icon = UIFactory.CreateImage("Icon", panel.transform, UiSprites.Coin);
            icon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(size.y * 0.6f, 2f), new Vector2(size.y, size.y));
            Text count = Label("Count", panel.transform, "0", size.y * 0.55f, Color.white, TextAnchor.MiddleLeft);
            // Insets scale with the panel's height: at a height of 60 the icon is 60 wide and the
            // text starts 75 from the left edge.
            count.rectTransform.Stretch(left: size.y * 1.25f, right: 16f, top: 4f, bottom: 4f);
            IconCountPanel counter = panel.gameObject.AddComponent<IconCountPanel>();
            counter.Author(icon, count);
            panel.gameObject.AddComponent<CoinsCounter>()._panel = counter;
            panel.gameObject.SetActive(true);
            return counter;
        }
    }

    /// <summary>Keeps a coin counter on the balance.</summary>
    public sealed class CoinsCounter : Behaviour
    {
        public IconCountPanel? _panel;
        private IPlayerProgressModel? _progress;
        private Action<int>? _onMoney;

        protected override void Start()
        {
            _progress = Services.Get<IPlayerProgressModel>();
            if (_progress == null || _panel == null) return;
            // The delegate is kept in a field so that OnDestroy removes the same one, and a null
            // there shows that Start never subscribed.
            _onMoney = OnMoney;
            _progress.OnMoneyChanged += _onMoney;
            // The event reports later changes, so the current balance has to be shown once here.
            _panel.SetCount(_progress.Balance, true);
        }

        protected override void OnDestroy()
        {
            if (_progress != null && _onMoney != null) _progress.OnMoneyChanged -= _onMoney;
        }

        private void OnMoney(int balance) => _panel?.SetCount(balance, false);
    }
}
