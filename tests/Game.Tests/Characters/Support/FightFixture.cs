/*
 * Prepares a small arena for fight tests: a booted game, ground, two walls and an audio manager
 * that records. The constructor boots the game first, since the services and the scene have to
 * exist before the audio is replaced and objects are added. Tests then place characters with
 * Player and Enemy, advance the world with Step or Seconds, and dispose the fixture to shut the
 * game down.
 */
using System;
using System.Collections.Generic;
using Engine;
using Game.Audio;
using Game.Configs;
using Game.Content.Characters;
using Game.Controllers.Enemies;
using Game.Data;
using Game.GamePlay.Characters;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Enemies;
using Game.Tests.Framework.Support;
using Modules.ServiceLocator;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.Tests.Characters.Support
{
    /// <summary>
    /// The game booted headless in its start scene (so the entry object registered the character and enemy
    /// services), a flat ground tagged and layered as ground at y = 0 with two side walls, and a recording audio
    /// manager; characters and enemies come from the game's own templates.
    /// </summary>
    public sealed class FightFixture : IDisposable
    {
        public FightFixture()
        {
            Game = new GameHost();
            Audio = new RecordingAudio();
            // Replaces the audio service after the boot, which could otherwise overwrite it, and
            // before any fighter is created.
            Services.Set<IAudioManager>(Audio);
            Ground = new GameObject("Ground") { tag = GameObjectTags.Ground, layer = GameLayerTable.Ground };
            BoxCollider2D box = Ground.AddComponent<BoxCollider2D>();
            box.size = new Vector2(60f, 1f);
            // The box is 1 high, so an offset of -0.5 puts its upper face exactly at y = 0.
            box.offset = new Vector2(0f, -0.5f);
            Wall(GameObjectTags.LeftWall, -8f);
            Wall(GameObjectTags.RightWall, 8f);
        }

        public GameHost Game { get; }
        public RecordingAudio Audio { get; }
        public GameObject Ground { get; }

        public void Step(int frames = 1) => Game.Host.RunFrames(frames);

        /// <summary>
        /// Counts 60 frames to a second and rounds up, so 0.4 gives 24 frames and even 0.01 runs
        /// one.
        /// </summary>
        public void Seconds(float seconds) => Game.Host.RunFrames((int)MathF.Ceiling(seconds * 60f));

        private static void Wall(string tag, float x)
        {
            var wall = new GameObject(tag) { tag = tag };
            // Centred at 3 and 8 high, a wall reaches from y = -1 to 7, which leaves no gap at the
            // ground.
            wall.transform.position = new Vector3(x, 3f, 0f);
            wall.AddComponent<BoxCollider2D>().size = new Vector2(0.2f, 8f);
        }

        /// <summary>
        /// Types without a case of their own get the SamanMedic template. T has to fit the chosen
        /// template, or the cast at the end throws.
        /// </summary>
        public T Player<T>(PlayerType type, float x) where T : BaseGamePlayer
        {
            Template<BaseGamePlayer> template = type switch
            {
                PlayerType.Hunter => CharacterTemplates.Hunter,
                PlayerType.Saman => CharacterTemplates.Saman,
                PlayerType.BomberMan => CharacterTemplates.BomberMan,
                _ => CharacterTemplates.SamanMedic,
            };
            BaseGamePlayer player = template.Instantiate(null);
            player.transform.position = new Vector3(x, 0f, 0f);
            // The value is thrown away; the property is read so that its getter has run before the
            // test uses the player.
            _ = player.PlayerModel;
            return (T)player;
        }

        /// <summary>
        /// Health or attack left at 0 keeps the enemy's data row, because only overrides above zero
        /// count.
        /// </summary>
        public EnemyController Enemy(EnemyType type, float x, float hp = 0f, float attack = 0f)
        {
            var wave = new EnemyWaveInfo(type) { OverrideHp = hp, OverrideAttack = attack };
            var enemy = (EnemyController)Services.Get<IEnemiesManager>()!.SpawnEnemyController(wave, null)!;
            // The start height depends on the type: the bull's centre lies one radius up, the bat
            // hovers at 1.6, and the others start just above the ground.
            enemy.transform.position = new Vector3(x, type == EnemyType.BullBoss ? EnemyTemplates.BullRadius : type == EnemyType.Bat ? 1.6f : 0.02f, 0f);
            return enemy;
        }

        /// <summary>Live objects under the scene whose name is one of <paramref name="names"/> and that are active.</summary>
        public int CountActive(params string[] names)
        {
            var set = new HashSet<string>(names);
            int count = 0;
            foreach (Transform t in EngineObject.FindObjectsOfType<Transform>())
            {
                // Names must match exactly, and an object under an inactive parent isn't counted.
                if (set.Contains(t.name) && t.gameObject.activeInHierarchy) count++;
            }
            return count;
        }

        public void Dispose() => Game.Dispose();
    }
}
