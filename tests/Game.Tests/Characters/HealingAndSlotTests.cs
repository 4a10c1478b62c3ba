/*
 * Checks how often the medic strikes and whom it heals, and how a slot takes in, hands over and
 * drops its character. The medic tests use characters from the fight fixture: StartAttackAsync
 * advances the firing count, while entering the Attack state sends out the heal. The slot tests
 * assemble slots by hand through Slot, then record their events in order or move the ground
 * beneath them. Removal from a slot is immediate, but the character's token is cancelled only some
 * time later.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Engine;
using Game.Content.Characters;
using Game.Controllers.Enemies;
using Game.Data;
using Game.GamePlay.Characters;
using Game.GamePlay.Characters.Data;
using Game.Tests.Characters.Support;
using Newtonsoft.Json;
using QModules.GameConfiguration.ConfigLoader;
using Xunit;

namespace Game.Tests.Characters
{
    /// <summary>The medic's firing rule and heals over the bus, and the character slots' events.</summary>
    public sealed class HealingAndSlotTests : IDisposable
    {
        private readonly FightFixture _fight = new();

        public void Dispose() => _fight.Dispose();

        private void Steps(BaseGamePlayer player, IEnemyController enemy, int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                // A fresh attack each step, as combat paces them: the animation is restarted every time.
                player.SetState(PlayerState.Idle, true);
                // The task is dropped rather than awaited, because any frames it waits for come
                // from the Step below.
                _ = player.StartAttackAsync(enemy, CancellationToken.None);
                _fight.Step();
            }
        }

        /// <summary>
        /// The expected strikes are the steps divided by the setting: 9 by 3 gives 3 and 4 by 1
        /// gives 4. A setting of 0 behaves like 1 and also gives 4.
        /// </summary>
        [Theory]
        [InlineData("the default: every third step", 3, 9, 3)]
        [InlineData("one fires every step", 1, 4, 4)]
        [InlineData("a remote 0 counts as one instead of dividing by zero", 0, 4, 4)]
        public void The_medic_fires_on_every_nth_step_with_its_full_attack(string because, int every, int steps, int strikes)
        {
            HealingGamePlayer medic = _fight.Player<HealingGamePlayer>(PlayerType.SamanMedic, -2f);
            // The setting is passed in as JSON and matched by this key, so the string has to
            // follow the name the character data expects.
            medic._characterData!.Deserialize(JsonConvert.SerializeObject(new Dictionary<string, object> { ["_firePerEveryShoot"] = every }));
            EnemyController frog = _fight.Enemy(EnemyType.Frog, 2f, hp: 1000f);
            _fight.Step();
            float hp = frog.EnemyModel.HP;
            Steps(medic, frog, steps);
            float taken = hp - frog.EnemyModel.HP;
            // Strikes are not counted directly but worked out from the hit points lost, divided by
            // the rounded damage of one strike: 30 lost at 10 a strike would be 3. A strike with
            // less than the full attack would upset the result. The frog's 1000 hit points keep it
            // alive throughout.
            Assert.Equal(strikes, (int)MathF.Round(taken / MathF.Round(medic.PlayerModel.Attack - frog.EnemyModel.Defence, MidpointRounding.ToEven)));
            _fight.Seconds(2f);
            Assert.Equal(0, _fight.CountActive("Lightning Strike"));
            _ = because;
        }

        [Fact]
        public void The_medic_heals_the_others_on_each_attack_entry_but_never_itself()
        {
            HealingGamePlayer medic = _fight.Player<HealingGamePlayer>(PlayerType.SamanMedic, -3f);
            // A second medic shows that the healer leaves out itself and not its whole type.
            HealingGamePlayer otherMedic = _fight.Player<HealingGamePlayer>(PlayerType.SamanMedic, -2f);
            GamePlayer hurt = _fight.Player<GamePlayer>(PlayerType.Hunter, -1f);
            GamePlayer full = _fight.Player<GamePlayer>(PlayerType.Saman, 0f);
            GamePlayer benched = _fight.Player<GamePlayer>(PlayerType.BomberMan, 1f);
            _fight.Step();
            // All but one drop to 1 hit point so that a heal shows. The Saman stays at full health
            // to prove that a heal with nothing to restore plays no effect.
            foreach (BaseGamePlayer p in new BaseGamePlayer[] { medic, otherMedic, hurt, benched }) p.PlayerModel.SetHP(1f);
            // An inactive character must miss the heal although it is hurt.
            benched.gameObject.SetActive(false);

            // No frame is stepped after this, so the heal must reach the others within the call
            // itself.
            medic.SetState(PlayerState.Attack, false);

            float heal = medic.PlayerModel.Attack;
            Assert.Equal(1f, medic.PlayerModel.Hp);
            // The heal equals the medic's attack and stops at the maximum: from 1, a heal of 8
            // gives 9, or 5 where the maximum is 5.
            Assert.Equal(MathF.Min(1f + heal, otherMedic.PlayerModel.MaxHp), otherMedic.PlayerModel.Hp);
            Assert.Equal(MathF.Min(1f + heal, hurt.PlayerModel.MaxHp), hurt.PlayerModel.Hp);
            Assert.Equal(full.PlayerModel.MaxHp, full.PlayerModel.Hp);
            Assert.Equal(1f, benched.PlayerModel.Hp);
            Assert.True(hurt._hpHealEffect!.isPlaying);
            Assert.False(full._hpHealEffect!.isPlaying);
        }

        /// <summary>
        /// Builds a slot without a prefab. The object stays inactive until its fields are filled,
        /// because adding a component to an active object would run its start-up code while they
        /// are still empty.
        /// </summary>
        private CharacterSlotController Slot(int index, float x, GameMode mode = GameMode.Merge)
        {
            var go = new GameObject("Slot " + index);
            go.transform.position = new Vector3(x, 3f, 0f);
            go.SetActive(false);
            CharacterSlotController slot = go.AddComponent<CharacterSlotController>();
            slot.Index = index;
            slot.GameMode = mode;
            slot._characterPrefabs = Resources.Load<CharacterPrefabs>(CharactersContent.CharacterPrefabsResource);
            slot._spotArea = new GameObject("Spot", go.transform).AddComponent<SpriteRenderer>();
            var caster = new GameObject("Caster", go.transform);
            caster.transform.localPosition = new Vector3(0f, 1f, 0f);
            slot._groundCaster = caster.AddComponent<Game.Controllers.Level.GroundCaster>();
            // The mask holds only the ground layer's bit, so other colliders under the slot are
            // not taken for ground.
            slot._groundCaster.Author(10f, 1 << GameLayerTable.Ground);
            // This is the height the slot keeps above the ground: 0.25 over ground at 0, and 1.25
            // once the ground is raised to 1.
            slot._yPos = 0.25f;
            go.SetActive(true);
            return slot;
        }

        [Fact]
        public void A_slot_places_moves_and_removes_its_character_with_one_event_each()
        {
            // The two modes treat the spot marker differently once a character is removed: the
            // Merge slot shows it again, while the Bow slot keeps it hidden.
            CharacterSlotController a = Slot(0, -2f), b = Slot(1, 0f, GameMode.Bow);
            var log = new List<string>();
            a.OnPlayerAdded += i => log.Add("a+" + i);
            a.OnPlayerRemoved += i => log.Add("a-" + i);
            b.OnPlayerAdded += i => log.Add("b+" + i);
            b.OnPlayerRemoved += i => log.Add("b-" + i);

            BaseGamePlayer hunter = a.AddPlayer(PlayerType.Hunter);
            Assert.Same(a.transform, hunter.transform.parent);
            Assert.Equal((Vector3.zero, 0, PlayerType.Hunter, true), (hunter.transform.localPosition, hunter.SlotIndex, a.PlayerType, a.HasPlayer));
            Assert.False(a._spotArea!.gameObject.activeSelf);
            // The refused add must leave the hunter in place and raise no event.
            var error = Assert.Throws<InvalidOperationException>(() => a.AddPlayer(PlayerType.Saman));
            Assert.Equal("Player Already Exist:Hunter", error.Message);

            int id = hunter.ID;
            var model = hunter.PlayerModel;
            // Taking frees the slot without destroying the character, so the same ID and model
            // object turn up in the other slot. The slot index changes to 1, and the emptied slot
            // reports -1 as its player ID.
            BaseGamePlayer? taken = a.TakePlayer();
            Assert.True(b.SetPlayer(taken!));
            Assert.Equal((id, 1, -1), (b.PlayerId, hunter.SlotIndex, a.PlayerId));
            Assert.Same(model, b.PlayerModel);

            Assert.True(b.RemovePlayer());
            Assert.False(b.RemovePlayer());
            Assert.False(b._spotArea!.gameObject.activeSelf);
            a.AddPlayer(PlayerType.Saman);
            Assert.True(a.RemovePlayer());
            Assert.True(a._spotArea.gameObject.activeSelf);
            Assert.Null(b.ReplacePlayer(PlayerType.Hunter));
            // The pairs stand for the hunter added and taken, the same hunter set and removed in
            // the second slot, then the Saman added and removed. The refused add, the second
            // removal and the replacement in an empty slot leave no entry.
            Assert.Equal("a+0 a-0 b+1 b-1 a+0 a-0", string.Join(' ', log));
            Assert.Throws<NullReferenceException>(() => a.AddPlayer(PlayerType.None));
        }

        [Fact]
        public void A_slot_stands_on_the_ground_except_while_its_character_attacks_and_its_token_ends_with_the_character()
        {
            CharacterSlotController slot = Slot(0, -1f);
            Assert.False(slot.GetDestroyToken().IsCancellationRequested);
            BaseGamePlayer saman = slot.AddPlayer(PlayerType.Saman);
            // The token is fetched while the character is present, because the one read from the
            // empty slot above is not tied to it.
            CancellationToken token = slot.GetDestroyToken();
            _fight.Step();
            Assert.Equal(0.25f, slot.transform.position.y, 3);

            saman.SetState(PlayerState.Attack, false);
            // The ground rises by 1 during the attack and the slot must stay where it is; it
            // follows only once the character is idle again.
            _fight.Ground.transform.position = new Vector3(0f, 1f, 0f);
            _fight.Step(3);
            Assert.Equal(0.25f, slot.transform.position.y, 3);
            saman.SetState(PlayerState.Idle, false);
            _fight.Step(2);
            Assert.Equal(1.25f, slot.transform.position.y, 3);

            slot.RemovePlayer();
            _fight.Step();
            // The character outlives its removal for a while: its token is still live one frame
            // later and cancelled 1.1 seconds after that.
            Assert.False(token.IsCancellationRequested);
            _fight.Seconds(1.1f);
            Assert.True(token.IsCancellationRequested);
            Assert.Null(slot.GamePlayer);
        }
    }
}
