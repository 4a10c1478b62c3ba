/*
 * Names the layers and their ignore rules, publishes the character and enemy templates as
 * resources, and registers the showcase scene. The scene's builder loads both prefab sets later by
 * the same constants.
 */
using Engine;
using Game.GamePlay.Characters;
using Game.GamePlay.Enemies;

namespace Game.Content.Characters
{
    /// <summary>The characters', weapons' and enemies' templates as named resources, their layers, and the showcase scene.</summary>
    public static class CharactersContent
    {
        public const string CharacterPrefabsResource = "CharacterPrefabs";
        public const string EnemyPrefabsResource = "EnemyPrefabs";

        public static void Register(EngineContext context)
        {
            ContentLayers.Register();
            ContentLayers.ApplyIgnores();
            // The templates travel inside a prefab set because the set, not a single template, is
            // what users load by name.
            var characters = new CharacterPrefabs { _playerPrefabs = CharacterTemplates.All };
            var enemies = new EnemyPrefabs { _enemyPrefabs = EnemyTemplates.All };
            context.Resources.Register(CharacterPrefabsResource, characters);
            context.Resources.Register(EnemyPrefabsResource, enemies);
            CharactersShowcase.Register(context);
        }
    }
}
