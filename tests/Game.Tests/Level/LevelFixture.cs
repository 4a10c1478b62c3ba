/*
 * Builds a complete small level by hand for the controller tests, on a headless game host. The
 * constructor assembles the objects under an inactive root, hands them to the LevelController and
 * activates the root last, so that the level wakes with everything in place. RecordingLayer stands
 * in the level's layer list and keeps each velocity it gets for the tests to read. LevelConfig
 * makes a configuration through the same JSON deserializing that the config classes offer. Dispose
 * ends the host.
 */
using System;
using System.Collections.Generic;
using Engine;
using Game.Configs;
using Game.Controllers.Level;
using Game.Data;
using Game.Tests.Framework.Support;
using Newtonsoft.Json;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.Tests.Level
{
    /// <summary>
    /// A small level: flat ground on the ground layer at y = 0 from x = -50 to 50, a ground caster above it, two
    /// walls, one recording layer per update kind, and a level configuration with two waves.
    /// </summary>
    public sealed class LevelFixture : IDisposable
    {
        public const float Speed = 2.5f;

        public LevelFixture(bool withLeftWall = true, bool withRightWall = true, float speedMultiplier = 1f)
        {
            Game = new GameHost();
            GameLayerTable.Register();
            var ground = new GameObject("Ground") { layer = GameLayerTable.Ground };
            ground.AddComponent<EdgeCollider2D>().points = new[] { new Vector2(-50f, 0f), new Vector2(50f, 0f) };

            Config = LevelConfig(Speed, EnemyType.Frog, EnemyType.Bat);
            Root = new GameObject("Level");
            // Components added under an inactive root do not wake yet. Were it active, the
            // LevelController would wake inside AddComponent, before Author has given it its
            // configuration, caster and walls.
            Root.SetActive(false);
            Caster = new GameObject("GroundCaster", Root.transform).AddComponent<GroundCaster>();
            Caster.transform.position = new Vector3(0f, 3f, 0f);
            // The mask has only the ground layer's bit set, so the walls and the drop area cannot
            // be taken for ground.
            Caster.Author(8f, 1 << GameLayerTable.Ground);
            FrameLayer = new GameObject("Frame layer", Root.transform).AddComponent<RecordingLayer>();
            // The two layers differ in kind, so a lookup by kind can tell which one it found.
            FrameLayer.Kind = LayerType.Clouds;
            FixedLayer = new GameObject("Fixed layer", Root.transform).AddComponent<RecordingLayer>();
            FixedLayer.Kind = LayerType.Ground;
            FixedLayer.Fixed = true;
            // A wall that is not asked for stays null and is passed to Author as null.
            if (withLeftWall) Left = new GameObject("LeftWall", Root.transform).AddComponent<EdgeCollider2D>();
            if (withRightWall) Right = new GameObject("RightWall", Root.transform).AddComponent<EdgeCollider2D>();
            var drop = new GameObject("Drop", Root.transform) { tag = GameObjectTags.MergeDropArea };
            BoxCollider2D dropArea = drop.AddComponent<BoxCollider2D>();
            Stop = new GameObject("Stop", Root.transform).AddComponent<PlayerHitWall>();
            Level = Root.AddComponent<LevelController>();
            Level.Author(Config, Caster, new GameObject("Center", Root.transform).transform, dropArea, Stop, Left, Right, null, speedMultiplier);
            Root.SetActive(true);
        }

        public GameHost Game { get; }
        public GameObject Root { get; }
        public GameLevelConfig Config { get; }
        public LevelController Level { get; }
        public GroundCaster Caster { get; }
        public RecordingLayer FrameLayer { get; }
        public RecordingLayer FixedLayer { get; }
        public EdgeCollider2D? Left { get; }
        public EdgeCollider2D? Right { get; }
        public PlayerHitWall Stop { get; }

        /// <summary>A level configuration with a speed and one wave row per enemy type.</summary>
        public static GameLevelConfig LevelConfig(float speed, params EnemyType[] waves)
        {
            var merge = new MergeWavesConfig();
            var rows = new List<object>();
            // The enum is written as its number, the form the wave rows use in JSON.
            foreach (EnemyType type in waves) rows.Add(new Dictionary<string, object> { ["_enemyType"] = (int)type });
            merge.Deserialize(JsonConvert.SerializeObject(new Dictionary<string, object> { ["_waves"] = rows }));
            var level = new GameLevelConfig(merge);
            // With the current culture, a system that writes decimals with a comma would turn 2.5
            // into 2,5 and break the JSON.
            level.Deserialize("{\"_parallaxSpeed\":" + speed.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}");
            return level;
        }

        /// <summary>
        /// A new level has multiplier 0 and would stand still with the lock off as well, so the
        /// previous multiplier, 1 at first, is copied back.
        /// </summary>
        public void StartMovement()
        {
            Level.SpeedMultiplier = Level.PrevSpeedMultiplier;
            Level.LockMovement = false;
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>A layer that records the velocities it is handed.</summary>
    public sealed class RecordingLayer : Behaviour, IParallaxLayer
    {
        public LayerType Kind;
        public bool Fixed;
        /// <summary>
        /// One entry per OnUpdate, in call order; tests clear it to count from a known point.
        /// </summary>
        public readonly List<float> Seen = new();

        /// <summary>
        /// Decides whether the level updates this layer in its fixed step or in its frame update.
        /// </summary>
        public bool UseFixedUpdate => Fixed;
        public LayerType LayerType => Kind;
        public float Speed { get; set; }

        public void OnUpdate(float speed)
        {
            Seen.Add(speed);
            // A fixed value unlike any velocity used here, so a speed lookup shows that it read
            // this layer after an update. Before the first update Speed is 0.
            Speed = 7f;
        }
    }
}
