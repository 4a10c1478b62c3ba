using Engine;
using Game.Content.Art;
using Engine.Tweens;
using Engine.UI;
using Game.UI;
using Game.VFX;

namespace Hunters.Placeholder
{
    /// <summary>
    /// Plays a short fight on the placeholder HUD: hits with flying numbers, a boss losing health, coin bursts that
    /// fly into the counter and count it up, and the end-of-round popup; then keeps trading blows.
    /// </summary>
    internal sealed class HudDirector : Behaviour
    {
        public Camera? Camera;
        public RectTransform? Canvas;
        public IconCountPanel? Coins;
        public HpBar? Boss;
        public HpBar? HunterBar;
        public DamageBox? HunterHits;
        public HpBar? SamanBar;
        public DamageBox? SamanHits;
        public AlertPopup? Popup;
        public FlyTextPoolSpawner? SamanTexts;
        public MoneyParticlesPool? CoinBursts;

        private float _time;
        private int _next;
        private int _balance = 1200;
        private static readonly float[] Script = { 0.4f, 0.8f, 1.3f, 2.1f, 2.4f, 2.7f, 3.15f, 3.4f, 3.55f, 3.75f };

        protected override void Start() => Coins?.SetCount(_balance, true);

        protected override void Update()
        {
            _time += Time.deltaTime;
            while (_next < Script.Length && _time >= Script[_next]) Run(_next++);
            // After the scripted round the fight goes on in a loop, so longer runs stay lively.
            if (_next >= Script.Length && _time >= 4.4f + (_next - Script.Length) * 1.1f) Loop(_next++ - Script.Length);
        }

        private void Run(int step)
        {
            switch (step)
            {
                case 0: Hit(SamanBar, SamanHits, 18f); break;
                case 1: HitBoss(60f); Burst(); break;
                case 2: Hit(HunterBar, HunterHits, 14f); break;
                case 3: HitBoss(45f); break;
                case 4: Heal(20f); break;
                case 5: Popup?.Show("VICTORY", "YOU WIN!", "RESTART", () => Debug.Log("[Placeholder] Restart pressed")); break;
                case 6: HitBoss(70f); Burst(); Hit(SamanBar, SamanHits, 23f); break;
                case 7: Hit(HunterBar, HunterHits, 9f); break;
                case 8: Heal(15f); break;
                default: HitBoss(40f); break;
            }
        }

        private void Loop(int i)
        {
            switch (i % 4)
            {
                case 0: Hit(HunterBar, HunterHits, 8f + i % 7); break;
                case 1: HitBoss(35f); Burst(); break;
                case 2: Hit(SamanBar, SamanHits, 10f + i % 5); break;
                default:
                    HunterBar?.ChangeHP(100f);
                    Heal(100f - (SamanBar?.CurrentHp ?? 100f));
                    break;
            }
        }

        private static void Hit(HpBar? bar, DamageBox? numbers, float damage)
        {
            if (bar == null) return;
            float hp = bar.CurrentHp - damage;
            if (hp <= 0f) hp = bar.MaxHp;
            bar.ChangeHP(hp);
            numbers?.AnimateDamage(damage);
        }

        private void HitBoss(float damage)
        {
            if (Boss == null) return;
            float hp = Boss.CurrentHp - damage;
            Boss.ChangeHP(hp < 60f ? Boss.MaxHp : hp);
        }

        /// <summary>Heals Saman with a green number floating up from its head (a pooled world text).</summary>
        private void Heal(float amount)
        {
            if (SamanBar == null || amount <= 0f) return;
            SamanBar.ChangeHP(Mathf.Min(SamanBar.MaxHp, SamanBar.CurrentHp + amount));
            if (SamanTexts == null) return;
            FlyTextEffect text = SamanTexts.GetOrCreate();
            text.SetText("+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            text.SetColor(Toon.Hex("6BE34A"));
            text.Animate();
        }

        private void Burst()
        {
            if (CoinBursts == null || Camera == null) return;
            // From where an enemy would fall, on the right of the row.
            Vector3 s = Camera.WorldToScreenPoint(new Vector3(2.2f, -1.6f, 0f));
            MoneyParticlesEffect burst = CoinBursts.GetOrCreate();
            burst.transform.position = new Vector3(s.x, s.y, 0f);
            _balance += 50;
            int target = _balance;
            Tweening.DelayedCall(0.95f, () => Coins?.SetCount(target, false));
        }
    }
}
