/*
 * Start passes the coins panel on to the pool, which aims each burst as it is taken, so Author has
 * to run before Start.
 */
using Engine;
using Engine.UI;
using Game.Helpers.Pool;

namespace Game.VFX
{
    /// <summary>Hands out coin bursts under its parent, aimed at the coins panel.</summary>
    public sealed class MoneyParticlesPool : BasePoolHolderGeneric<MoneyParticlePoolContainer, MoneyParticlesEffect>
    {
        public Transform? parent;
        private RectTransform? _coinsPanelTransform;

        public void Author(MoneyParticlePoolContainer pool, Transform parentTransform, RectTransform coinsPanel)
        {
            _pool = pool;
            parent = parentTransform;
            _coinsPanelTransform = coinsPanel;
        }

        protected override void Start() => _pool.SetTarget(_coinsPanelTransform);

        /// <summary>
        /// The parent is read at each call, so changing it affects the next burst taken.
        /// </summary>
        public override MoneyParticlesEffect GetOrCreate() => _pool.GetOrCreate(parent);
    }
}
