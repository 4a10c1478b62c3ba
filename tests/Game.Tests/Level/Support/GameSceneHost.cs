using System;
using System.Collections.Generic;
using Engine;
using Engine.Hosting;
using Game.Content;
using Game.Content.Board;
using Game.Controllers;
using Game.Controllers.Fernhollow;
using Game.Data;
using Game.GamePlay.Characters;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Facade;
using Game.GamePlay.PlayerProgress;
using Modules.ServiceLocator;
using TestKit;

namespace Game.Tests.Level.Support
{
    /// <summary>
    /// The game booted headless into its start scene, which loads the game scene; the level waits in the game
    /// scene. With <c>testCharacters</c> the slots place small stand-in fighters (one sprite, one box), so board
    /// rules are tested apart from the authored characters.
    /// </summary>
    public sealed class GameSceneHost : TestEngine
    {
        public GameSceneHost(bool testCharacters = true, IPreferencesStore? preferences = null, int seed = 7, bool? bot = null,
            Action<EngineContext>? beforeBoot = null, int width = 540, int height = 960)
            : base(preferences, new EngineOptions { RandomSeed = seed, ProductName = "Hunters" }, host =>
            {
                GameContent.Register(host.Context);
                Screens.QuickStart.Prepare(host.Context);
                if (bot.HasValue) Game.Content.Autoplay.AutoplayContent.Register(host.Context, merges: bot.Value);
                if (testCharacters) host.Context.Resources.Register(GameScene.CharacterPrefabsResource, TestCharacters.Prefabs());
                beforeBoot?.Invoke(host.Context);
            }, Game.Startup.EntryPointContent.StartSceneName, width, height)
        {
            Screens.QuickStart.AcceptTerms();
            if (!Host.RunUntil(() => Controller?.GameLoop != null, 120)) throw new InvalidOperationException("The game scene did not start:\n" + Log.Dump());
            // The board builds itself on its first frame after the controller switched it on.
            Host.RunFrames(2);
        }

        public GameController? Controller => EngineObject.FindObjectOfType<GameController>();
        public GameLevelFacade Facade => Controller!.Facade!;
        public MergeGameController Board => Controller!.GetComponentInChildren<MergeGameController>(true)!;
        public IPlayerProgressModel Progress => Services.Get<IPlayerProgressModel>()!;
    }

    /// <summary>Stand-in fighters of the four types: a coloured box on the "Player" tag.</summary>
    public static class TestCharacters
    {
        private static readonly Sprite Box = Sprite.Create(new Texture2D(new Image(8, 12)), 12f);

        public static CharacterPrefabs Prefabs()
        {
            var templates = new List<Template<BaseGamePlayer>>();
            foreach (PlayerType type in new[] { PlayerType.Hunter, PlayerType.BomberMan, PlayerType.Saman, PlayerType.SamanMedic })
            {
                templates.Add(new Template<BaseGamePlayer>(type.ToString(), root =>
                {
                    root.tag = GameObjectTags.Player;
                    var art = new GameObject("Art", root.transform);
                    art.transform.localPosition = new Vector3(0f, 0.45f, 0f);
                    art.AddComponent<SpriteRenderer>().sprite = Box;
                    BoxCollider2D box = root.AddComponent<BoxCollider2D>();
                    box.size = new Vector2(0.6f, 0.9f);
                    box.offset = new Vector2(0f, 0.45f);
                    box.isTrigger = true;
                    GamePlayer player = root.AddComponent<GamePlayer>();
                    player._playerType = type;
                    player._collider2D = box;
                    player._playerName = type.ToString();
                }));
            }
            return new CharacterPrefabs { _playerPrefabs = templates.ToArray() };
        }
    }
}
