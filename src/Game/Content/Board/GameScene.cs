/*
 * Registers a builder that assembles the game scene in code whenever the scene system runs it.
 * Build makes the camera, level, character slots, play area and HUD, hands them to the game
 * controller through one facade, then has BuildBoard hang the merge board under the controller's
 * object. A missing configuration throws, while missing character templates only log an error. The
 * root and the board are switched off before their components go on, so authoring comes before
 * activation.
 */
using System;
using Engine;
using Game.Configs;
using Game.Content.World;
using Game.Controllers;
using Game.Controllers.Fernhollow;
using Game.Controllers.Level;
using Game.Data;
using Game.GamePlay.Characters;
using Game.GamePlay.Facade;
using Game.GamePlay.MergeGame;
using Game.Startup;

namespace Game.Content.Board
{
    /// <summary>
    /// The game scene: the scrolling level with its three character slots, the HUD, the play area that turns the
    /// pointer into drag events, and the merge board under the level, all put together by the game controller.
    /// </summary>
    public static class GameScene
    {
        public const string SceneName = "Game";
        public const string CharacterPrefabsResource = Characters.CharactersContent.CharacterPrefabsResource;

        /// <summary>The board's hop: a short, snappy bounce.</summary>
        private static readonly VFXMergeGameConfig BoardHop = new(0.45f, 0.11f);

        private static T Config<T>(string name) where T : class =>
            Resources.Load<T>(EntryPointContent.ConfigResourcePrefix + name)
            ?? throw new InvalidOperationException($"The configuration '{name}' is not registered.");

        public static void Register(EngineContext context)
        {
            // Created by the first build and not at registration, then reused by each later build,
            // since the lambda keeps hold of it.
            var art = new Lazy<BoardArt>(static () => new BoardArt());
            context.SceneSystem.Register(SceneName, _ => Build(art.Value));
        }

        private static void Build(BoardArt art)
        {
            // Null is passed on, not fatal: the slots are still built, and the board gets empty
            // view and summon lists.
            CharacterPrefabs? characters = Resources.Load<CharacterPrefabs>(CharacterPrefabsResource);
            if (characters == null) Debug.LogError("[Game] No character templates are registered; the level slots stay empty.");

            CameraController cameraController = LevelWorld.BuildCamera();
            LevelController level = LevelWorld.Build(Config<GameLevelConfig>("GameLevelConfig"), LevelArt.Shared);
            // The level must exist first: the slots take their count and positions from its player
            // spots and become its children.
            CharacterSlotController[] slots = GameSceneWorld.BuildSlots(level, characters, art);
            DragEventsManager playArea = GameSceneWorld.BuildPlayArea();
            GameHud.Parts hud = GameHud.Build();

            var facade = new GameLevelFacade(Config<GameConfig>("GameConfig"), level, cameraController, slots, hud.Money, hud.BossPanel,
                playArea, hud.Popup, hud.WavesLabel) { MoneyParticles = hud.MoneyParticles };

            var root = new GameObject("Game");
            root.SetActive(false);
            root.AddComponent<GameController>().Author(facade, EntryPointContent.StartSceneName);
            BuildBoard(root.transform, art, characters, hud);
            root.SetActive(true);
        }

        private static void BuildBoard(Transform parent, BoardArt art, CharacterPrefabs? characters, GameHud.Parts hud)
        {
            var board = new GameObject("Merge Board", parent);
            // This flag is the board's own, so activating the root at the end of Build does not by
            // itself show the board.
            board.SetActive(false);
            BottomGameArea bottom = LevelWorld.BuildBottomArea(board.transform);
            // The deck under the grid; releases over it resolve like releases over a slot (the drop finds its target by boxes).
            var floor = new GameObject("Board Floor", bottom.transform);
            SpriteRenderer deck = floor.AddComponent<SpriteRenderer>();
            deck.sprite = art.BoardFloor;
            deck.sortingOrder = LevelWorld.Order.Ground + 5;
            // Dividing by the sprite's own size gives 1.1 by 1 local units whatever the art: a
            // sprite 2.2 wide and 4 high gets scales 0.5 and 0.25. The deck is thus 0.1 wider than
            // the one-unit collider.
            floor.transform.localScale = new Vector3(1.1f / deck.sprite.bounds.size.x, 1f / deck.sprite.bounds.size.y, 1f);
            bottom.gameObject.AddComponent<BoxCollider2D>().size = Vector2.one;

            var slotsArea = new GameObject("Slots Area", board.transform);
            Template<SlotView> slotTemplate = MergeBoardContent.SlotTemplate(art);
            Template<MergeCharacterView>[] views = MergeBoardContent.CharacterViewTemplates(characters, BoardHop);
            // Ids count from 1 in view order, so row 0 asks for id 1, the id built into views[0];
            // reordering one list alone would summon the wrong character.
            MergeCharacterData[] summonable = MergeBoardContent.Summonable(views);

            MergeGameController controller = board.AddComponent<MergeGameController>();
            controller.Author(Config<MergeDataConfig>("MergeDataConfig"), hud.Summon, hud.Go, bottom, slotsArea.transform, (3, 2), hud.LockVeil,
                slotTemplate, new Vector2(0f, -0.55f), new Vector2(0.3f, 0.08f), summonable, views);
        }
    }
}
