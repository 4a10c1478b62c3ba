using System;
using Engine;
using Engine.UI;
using Game.Helpers.Pool;

namespace Game.VFX
{
    /// <summary>A burst of coins on the canvas that flies to the coins panel; it hands itself back when the burst is over.</summary>
    public sealed class MoneyParticlesEffect : Behaviour, IPoolable
    {
        private UIParticleEmitter? _particleEmitter;
        private Action? _release;

        public event Action<IPoolable>? OnReleased;

        public UIParticleEmitter? Emitter => _particleEmitter;

        public void Author(UIParticleEmitter particleEmitter)
        {
            _particleEmitter = particleEmitter;
            particleEmitter.playOnEnable = false;
        }

        protected override void Awake()
        {
            // Nothing else returns a burst: the emitter's end does.
            _release = Release;
            _particleEmitter?.onStopped.AddListener(_release);
        }

        protected override void OnEnable() => _particleEmitter?.Play();

        protected override void OnDisable() => _particleEmitter?.Stop(true);

        public void SetTarget(RectTransform? target)
        {
            if (_particleEmitter.Exists()) _particleEmitter!.attractorTarget = target;
        }

        public void Release() => OnReleased?.Invoke(this);
    }
}
