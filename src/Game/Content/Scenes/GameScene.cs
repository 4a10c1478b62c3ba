using System;
using Engine;
using Game.Configs;
using Game.Content.Art;
using Game.Controllers;
using Game.Controllers.Fernhollow;
using Game.Controllers.Level;
using Game.Data;
using Game.GamePlay.Characters;
using Game.GamePlay.Facade;
using Game.GamePlay.MergeGame;
using Game.Startup;

namespace Game.Content.Scenes
{
    /// <summary>
    /// The game scene: the scrolling level with its three character slots, the HUD, the play area that turns the
    /// pointer into drag events, and the merge board under the level, all put together by the game controller.
    /// </summary>
    public static class GameScene
    {
        public const string SceneName = "Game";
        public const string CharacterPrefabsResource = "CharacterPrefabs";

        /// <summary>Half the view's height in world units: the row of three slots needs about 18 units of width.</summary>
        public const float ViewHalfHeight = 16f;

        /// <summary>The ground line of the level and the top of the board area.</summary>
        public const float GroundY = -1.5f;
        public const float BoardTopY = -4.5f;

        public const int SlotCount = 3;
        public const float SlotWidth = 2.2f;
        public const float SlotHeight = 3.2f;

        /// <summary>The board's hop: a short, snappy bounce.</summary>
        private static readonly VFXMergeGameConfig BoardHop = new(0.45f, 0.11f);

        private static T Config<T>(string name) where T : class =>
            Resources.Load<T>(EntryPointContent.ConfigResourcePrefix + name)
            ?? throw new InvalidOperationException($"The configuration '{name}' is not registered.");

        public static void Register(EngineContext context)
        {
            var art = new Lazy<LevelArt>(static () => new LevelArt());
            context.Scenes.Register(SceneName, _ => Build(art.Value));
        }

        private static void Build(LevelArt art)
        {
            CharacterPrefabs? characters = Resources.Load<CharacterPrefabs>(CharacterPrefabsResource);
            if (characters == null) Debug.LogError("[Game] No character templates are registered; the level slots stay empty.");

            (Camera camera, CameraController cameraController) = GameSceneWorld.BuildCamera();
            LevelController level = GameSceneWorld.BuildLevel(art, Config<GameLevelConfig>("GameLevelConfig"));
            CharacterSlotController[] slots = GameSceneWorld.BuildSlots(level.transform, characters, art);
            GameHud.Parts hud = GameHud.Build();

            var facade = new GameLevelFacade(Config<GameConfig>("GameConfig"), level, cameraController, slots, hud.Money, hud.BossPanel,
                hud.PlayArea, hud.Popup, hud.WavesLabel) { MoneyParticles = hud.MoneyParticles };

            var root = new GameObject("Game");
            root.SetActive(false);
            root.AddComponent<GameController>().Author(facade, EntryPointContent.StartSceneName);
            BuildBoard(root.transform, art, characters, hud);
            root.SetActive(true);
            _ = camera;
        }

        private static void BuildBoard(Transform parent, LevelArt art, CharacterPrefabs? characters, GameHud.Parts hud)
        {
            var board = new GameObject("Merge Board", parent);
            board.SetActive(false);
            var area = new GameObject("Bottom Game Area", board.transform);
            area.transform.position = new Vector3(0f, (BoardTopY - ViewHalfHeight) * 0.5f, 0f);
            SpriteRenderer floor = area.AddComponent<SpriteRenderer>();
            floor.sprite = art.BoardFloor;
            floor.sortingOrder = -40;
            float floorHeight = BoardTopY + ViewHalfHeight;
            area.transform.localScale = new Vector3(24f / floor.sprite.bounds.size.x, floorHeight / floor.sprite.bounds.size.y, 1f);
            SpriteMask mask = area.AddComponent<SpriteMask>();
            mask.sprite = art.BoardFloor;
            BottomGameArea bottom = area.AddComponent<BottomGameArea>();
            bottom.Author(mask);
            // Releases over the board's floor resolve like releases over a slot: the drop finds its target by boxes.
            area.AddComponent<BoxCollider2D>().size = floor.sprite.bounds.size;

            var slotsArea = new GameObject("Slots Area", board.transform);
            Template<SlotView> slotTemplate = MergeBoardContent.SlotTemplate(art);
            Template<MergeCharacterView>[] views = MergeBoardContent.CharacterViewTemplates(characters, BoardHop);
            MergeCharacterData[] summonable = MergeBoardContent.Summonable(views);

            MergeGameController controller = board.AddComponent<MergeGameController>();
            controller.Author(Config<MergeDataConfig>("MergeDataConfig"), hud.Summon, hud.Go, bottom, slotsArea.transform, (3, 2), hud.LockVeil,
                slotTemplate, new Vector2(0f, -2.7f), new Vector2(2.0f, 0.4f), summonable, views);
        }
    }
}
