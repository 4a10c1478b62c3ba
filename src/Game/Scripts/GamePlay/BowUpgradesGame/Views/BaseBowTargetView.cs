using Engine;

namespace Game.GamePlay.BowUpgradesGame.Views
{
    /// <summary>A target of a bow level: hit points that shrink it a third per hit until it hides, and a way back.</summary>
    public abstract class BaseBowTargetView : Behaviour
    {
        public TextRenderer? label;
        public SpriteRenderer? spriteRenderer;
        public int _maxHp = 3;
        public string _id = string.Empty;
        public Bounds mapBounds;
        public int _hp;

        public string ID => _id;

        public int Hp => _hp;

        public int MaxHp => _maxHp;

        /// <summary>The picture's world bounds.</summary>
        public virtual Bounds Bounds => spriteRenderer != null ? spriteRenderer.bounds : new Bounds(transform.position, Vector3.zero);

        public void SetHp(int maxHp)
        {
            _hp = maxHp;
            _maxHp = maxHp;
        }

        public void Hit()
        {
            _hp--;
            if (_hp <= 0)
            {
                HideEffect();
                return;
            }
            Vector3 s = transform.localScale;
            float third = s.x / 3f;
            transform.localScale = new Vector3(s.x - third, s.y - third, s.z - third);
        }

        /// <summary>Brings a damaged target back whole; an untouched one keeps its scale.</summary>
        public virtual void Resurrect()
        {
            if (_hp >= _maxHp) return;
            _hp = _maxHp;
            gameObject.SetActive(true);
            transform.localScale = Vector3.one;
        }

        public virtual void HideEffect() => gameObject.SetActive(false);
    }
}
