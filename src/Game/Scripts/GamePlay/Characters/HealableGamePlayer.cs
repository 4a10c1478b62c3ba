using System;
using Engine;
using Game.GamePlay.Characters.Models;
using Game.Prototype.Logic.Characters.Events;
using Modules.EventBus;
using Modules.ServiceLocator;

namespace Game.GamePlay.Characters
{
    /// <summary>What the fighter and the medic share: the heal subscription that lives while the character is enabled.</summary>
    public abstract class HealableGamePlayer : BaseGamePlayer
    {
        internal ParticleEmitter? _hpHealEffect;
        private ISubscription? _subscription;
        private Action<HealPlayersEventData>? _onHeal;

        protected override void OnEnable()
        {
            IEventBus? bus = Services.Get<IEventBus>();
            if (bus == null) return;
            _onHeal ??= OnHeal;
            _subscription = bus.Subscribe(_onHeal);
        }

        protected override void OnDisable()
        {
            _subscription?.Unsubscribe();
            _subscription = null;
        }

        /// <summary>Whether a heal from that sender applies to this character.</summary>
        protected virtual bool AcceptsHealFrom(int fromId) => true;

        private void OnHeal(HealPlayersEventData eventData)
        {
            if (!AcceptsHealFrom(eventData.FromId)) return;
            IPlayerModel model = PlayerModel;
            if (!(model.Hp < model.MaxHp)) return;
            model.SetHP(model.Hp + eventData.HpValue);
            _hpHealEffect?.Play(true);
        }
    }
}
