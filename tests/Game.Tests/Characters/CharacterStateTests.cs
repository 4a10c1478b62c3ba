/*
 * Tests which state a character moves to on each request, and what the animator, colliders, hop
 * and level badge do along the way. The constructor registers a fake model factory before the
 * character first asks for its model, then keeps that model so tests can hit it or arm a dodge
 * directly. Each test sends requests to the character or its model; state changes are read at
 * once, while clips, hops and punches need the fight to be stepped first.
 */
using System;
using System.Collections.Generic;
using Engine;
using Game.Content.Characters;
using Game.GamePlay.Characters;
using Game.GamePlay.Characters.Data;
using Game.Tests.Characters.Support;
using Modules.ServiceLocator;
using Xunit;

namespace Game.Tests.Characters
{
    /// <summary>The on-stage character's state machine, on the game's own Hunter template with a model the test drives.</summary>
    public sealed class CharacterStateTests : IDisposable
    {
        private readonly FightFixture _fight = new();
        private readonly FakeModelFactory _models = new();
        private readonly GamePlayer _player;
        private readonly FakePlayerModel _model;

        public CharacterStateTests()
        {
            // This has to come before the character's model is first read, or the test would not
            // be driving the model the character uses.
            Services.Set<IPlayersModelFactory>(_models);
            BaseGamePlayer player = CharacterTemplates.Hunter.Instantiate(null);
            player.SlotIndex = 2;
            // The read is made for its effect: asking for the model has the factory create it,
            // which the lookup by ID below relies on.
            _ = player.PlayerModel;
            _player = (GamePlayer)player;
            _model = _models.Models[player.ID];
            _fight.Step();
        }

        public void Dispose() => _fight.Dispose();

        private Animator Animator => _player.AnimController!._animator!;

        /// <summary>
        /// DodgeArmed and KillingHit go to the model and reach the character from there; the others
        /// are calls on the character. ForcedAttack differs from Attack only in the force flag.
        /// </summary>
        public enum Request { StartRun, StopRun, Attack, ForcedAttack, Idle, DodgeArmed, KillingHit }

        /// <summary>
        /// Brings the character to the starting state by unforced requests. Idle has no case
        /// because a new character is already idle, and the closing assertion confirms it. A failed
        /// set-up stops here and is not mistaken for a wrong transition.
        /// </summary>
        private void Enter(PlayerState state)
        {
            switch (state)
            {
                case PlayerState.Run: _player.StartRun(); break;
                case PlayerState.Attack: _player.SetState(PlayerState.Attack, false); break;
                // The model starts with 100 hit points, so a hit of 1000 kills it.
                case PlayerState.Killed: _model.Hit(1000f); break;
                case PlayerState.Dodge: _model.ArmDodge(); break;
            }
            Assert.Equal(state, _player.State);
        }

        private void Apply(Request request)
        {
            switch (request)
            {
                case Request.StartRun: _player.StartRun(); break;
                case Request.StopRun: _player.StopRun(); break;
                case Request.Attack: _player.SetState(PlayerState.Attack, false); break;
                case Request.ForcedAttack: _player.SetState(PlayerState.Attack, true); break;
                case Request.Idle: _player.SetState(PlayerState.Idle, false); break;
                case Request.DodgeArmed: _model.ArmDodge(); break;
                case Request.KillingHit: _model.Hit(1000f); break;
            }
        }

        /// <summary>
        /// The rows encode three rules. A dodge interrupts an attack but not a run, death wins over
        /// running, and a killed character ignores each request listed except the forced attack:
        /// Attack with false leaves it Killed, Attack with true moves it to Attack.
        /// </summary>
        public static IEnumerable<object[]> Transitions() => new[]
        {
            new object[] { PlayerState.Idle, Request.StartRun, PlayerState.Run },
            new object[] { PlayerState.Idle, Request.StopRun, PlayerState.Idle },
            new object[] { PlayerState.Idle, Request.Attack, PlayerState.Attack },
            new object[] { PlayerState.Idle, Request.DodgeArmed, PlayerState.Dodge },
            new object[] { PlayerState.Run, Request.StopRun, PlayerState.Idle },
            new object[] { PlayerState.Run, Request.DodgeArmed, PlayerState.Run },
            new object[] { PlayerState.Attack, Request.Attack, PlayerState.Attack },
            new object[] { PlayerState.Attack, Request.DodgeArmed, PlayerState.Dodge },
            new object[] { PlayerState.Attack, Request.StartRun, PlayerState.Run },
            new object[] { PlayerState.Dodge, Request.DodgeArmed, PlayerState.Dodge },
            new object[] { PlayerState.Run, Request.KillingHit, PlayerState.Killed },
            new object[] { PlayerState.Killed, Request.StartRun, PlayerState.Killed },
            new object[] { PlayerState.Killed, Request.StopRun, PlayerState.Killed },
            new object[] { PlayerState.Killed, Request.Attack, PlayerState.Killed },
            new object[] { PlayerState.Killed, Request.Idle, PlayerState.Killed },
            new object[] { PlayerState.Killed, Request.DodgeArmed, PlayerState.Killed },
            new object[] { PlayerState.Killed, Request.ForcedAttack, PlayerState.Attack },
        };

        [Theory]
        [MemberData(nameof(Transitions))]
        public void State_by_request_gives_the_next_state(PlayerState from, Request request, PlayerState next)
        {
            Enter(from);
            Apply(request);
            Assert.Equal(next, _player.State);
        }

        [Fact]
        public void A_run_sets_the_animator_by_slot_and_a_dodge_armed_while_running_is_dropped()
        {
            _player.StartRun();
            Assert.Equal(1, Animator.GetInteger("State"));
            // The speed depends on the slot; 1.2 is the value for slot 2, set in the constructor.
            Assert.Equal(1.2f, Animator.GetFloat("RunSpeed"), 4);
            _model.ArmDodge();
            // The dodge is disarmed at once rather than kept waiting, so it cannot go off when the
            // run ends.
            Assert.False(_model.IsDodgeNow);
            // StartRun sets the animator's parameters immediately, but the clip itself changes
            // only when a frame is stepped.
            _fight.Step();
            Assert.True(Animator.GetCurrentAnimatorStateInfo(0).IsName("Char_Run"));
        }

        [Fact]
        public void An_attack_entry_plays_the_tagged_attack_clip_and_is_not_entered_twice()
        {
            _player.SetState(PlayerState.Attack, false);
            Assert.Equal(-1, Animator.GetInteger("State"));
            _fight.Step();
            Assert.True(_player.AnimController!.IsAttackAnimationPlaying());
            Assert.True(Animator.GetCurrentAnimatorStateInfo(0).IsName(GameCharacterAnimationController.AttackClip));
            Assert.Equal(1f, Animator.GetFloat("attackSpeed"));
            // Nothing asks the character to leave the attack; at an attackSpeed of 1 the clip has
            // simply run out within 0.6 seconds.
            _fight.Seconds(0.6f);
            Assert.False(_player.AnimController.IsAttackAnimationPlaying());
        }

        [Fact]
        public void A_dodge_hop_switches_both_colliders_off_and_lands_idle_with_the_dodge_disarmed()
        {
            // The hop moves this child and not the character's root, so its height is read from
            // the local position.
            Transform visual = _player.transform.Find("Visual")!;
            _player.SetState(PlayerState.Attack, false);
            _model.ArmDodge();
            _fight.Step();
            Assert.False(_player._collider2D!.enabled);
            Assert.False(_player._bossWall!.enabled);
            Assert.Equal(2, Animator.GetInteger("State"));
            // Half a second falls inside the hop, with the child more than one unit up. After 0.6
            // seconds more it must have landed, and landing is what restores both colliders, the
            // idle state and the unarmed dodge.
            _fight.Seconds(0.5f);
            Assert.True(visual.localPosition.y > 1f, "the hop rises about two units");
            _fight.Seconds(0.6f);
            Assert.Equal(PlayerState.Idle, _player.State);
            Assert.True(_player._collider2D.enabled);
            Assert.True(_player._bossWall.enabled);
            Assert.False(_model.IsDodgeNow);
            Assert.Equal(0f, visual.localPosition.y, 3);
        }

        [Fact]
        public void A_hop_cut_short_by_a_run_lands_the_child_and_gives_the_boss_wall_back()
        {
            Transform visual = _player.transform.Find("Visual")!;
            _model.ArmDodge();
            _fight.Seconds(0.4f);
            Assert.True(visual.localPosition.y > 0.5f);
            // No frame is stepped between this call and the checks, so StartRun itself must put
            // the child down and switch the colliders back on. Leaving that to the interrupted hop
            // would keep them off during the run.
            _player.StartRun();
            Assert.Equal(0f, visual.localPosition.y, 4);
            Assert.True(_player._bossWall!.enabled);
            Assert.True(_player._collider2D!.enabled);
            // A second hop starts from the ground again, not from where the first one was cut.
            _player.StopRun();
            // The StopRun before this is needed, because a dodge armed during a run is dropped and
            // there would be no second hop to check.
            _model.ArmDodge();
            _fight.Seconds(1.2f);
            Assert.Equal(0f, visual.localPosition.y, 3);
        }

        [Fact]
        public void A_hit_shows_its_number_and_a_hit_of_zero_shows_none()
        {
            // Counting relative to this number keeps the test independent of texts that are
            // already showing.
            int before = _fight.CountActive("FlyText [Spawned]");
            _model.Hit(0f);
            _fight.Step();
            Assert.Equal(before, _fight.CountActive("FlyText [Spawned]"));
            _model.Hit(7f);
            _fight.Step();
            Assert.Equal(before + 1, _fight.CountActive("FlyText [Spawned]"));
            // The bar must have been given a maximum; if not, the -1 makes the comparison fail
            // whatever the hit points are. Otherwise 100 less 7 must leave 93.
            Assert.Equal(93f, _player._ui!.HpBar!.MaxHp > 0f ? _model.Hp : -1f);
        }

        [Fact]
        public void Two_level_punches_in_a_row_leave_the_badge_at_its_own_size()
        {
            _model.MergeMode = true;
            _model.RaiseLevelChanged();
            Transform badge = _player._upgradeLevelView!.transform;
            // The size is taken before the first punch. The second begins 0.3 seconds into the
            // first, when the badge may be scaled, so an effect that took the current scale as its
            // resting size would leave the badge wrong for good.
            Vector3 size = badge.localScale;
            _player.PlayUpgradeEffect(true);
            _fight.Seconds(0.3f);
            _player.PlayUpgradeEffect(true);
            _fight.Seconds(1f);
            Assert.Equal(size, badge.localScale);
            Assert.True(badge.gameObject.activeSelf);
        }
    }
}
