using System;
using Engine.UI;
using Game.Helpers.Pool;

namespace Game.VFX
{
    /// <summary>The pool of coin bursts, each aimed at the coins panel before it starts to play.</summary>
    [Serializable]
    public sealed class MoneyParticlePoolContainer : BasePoolContainer<MoneyParticlesEffect>
    {
        public RectTransform? _target;

        public void SetTarget(RectTransform? target) => _target = target;

        protected override void OnGetFromPoolInternal(MoneyParticlesEffect obj) => obj.SetTarget(_target);
    }
}
