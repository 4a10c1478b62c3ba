using System.Runtime.CompilerServices;
using System.Threading;
using System.Threading.Tasks;
using Engine;
using Game.Controllers.Enemies;
using Game.GamePlay.Characters.Data;
using Game.Prototype.Logic.Characters.Events;
using Modules.EventBus;
using Modules.ServiceLocator;

namespace Game.GamePlay.Characters
{
    /// <summary>
    /// The medic: fires on every Nth attack step with its full attack, and heals the other characters over the bus
    /// each time it enters its attack.
    /// </summary>
    public sealed class HealingGamePlayer : HealableGamePlayer
    {
        internal SamanMedicCharacterData? _characterData;
        private int _shootCounter;

        protected override void Initialize()
        {
            base.Initialize();
            _shootCounter = 0;
        }

        protected override void OnAttackState()
        {
            base.OnAttackState();
            Services.Get<IEventBus>()?.Post(new HealPlayersEventData(PlayerModel.Attack, PlayerModel.PlayerId));
        }

        protected override bool AcceptsHealFrom(int fromId) => fromId != PlayerModel.PlayerId;

        [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
        public override async ValueTask StartAttackAsync(IEnemyController enemy, CancellationToken token)
        {
            if (!this.Exists() || !gameObject.Exists() || State == PlayerState.Dodge) return;
            SetState(PlayerState.Attack, AnimController == null || !AnimController.IsAttackAnimationPlaying());
            _shootCounter++;
            var weapon = WeaponsManager.CurrentWeapon;
            if (_shootCounter % FireEvery() == 0 && weapon.Exists()) weapon!.StartAttack(enemy, PlayerModel.Attack, null);
            await GameTask.NextFrame(token);
        }

        /// <summary>The firing rule's N; a remote 0 or below would divide by zero, so it counts as 1.</summary>
        private int FireEvery()
        {
            int n = _characterData!.FirePerEveryShoot;
            if (n > 0) return n;
            FireRuleWarning warned = EngineContext.Require().State<FireRuleWarning>();
            if (!warned.logged)
            {
                warned.logged = true;
                Debug.LogWarning("[Characters] FirePerEveryShoot is " + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + "; the medic fires on every step instead.");
            }
            return 1;
        }

        /// <summary>The bad fire rule is told once per run.</summary>
        private sealed class FireRuleWarning
        {
            public bool logged;
        }
    }
}
