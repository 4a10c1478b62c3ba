/*
 * Checks the level facade on a real scene: how it fills its slots from a saved record, and how its
 * wave label, slot access and movement behave. The first test edits the stored JSON by hand,
 * because it needs a record with more slots than the scene has, and then loads it in a second
 * scene. The second test works on a new game with two fighters in three slots.
 */
using Game.GamePlay.Characters;
using Game.GamePlay.Facade;
using Game.Tests.Level.Support;
using Xunit;

namespace Game.Tests.Level
{
    public sealed class FacadeTests
    {
        [Fact]
        public void A_record_with_more_level_slots_than_the_scene_has_fills_the_scene_and_ignores_the_rest()
        {
            var preferences = new Engine.MemoryPreferencesStore();
            using (new GameSceneHost(preferences: preferences))
            {
                string key = Modules.Storage.DefaultJsonStorage.GetPreferencesKey<Game.GamePlay.PlayerProgress.PlayerSaveData>();
                // An empty object stands in when no record has been stored yet, so the parse does
                // not fail.
                var record = Newtonsoft.Json.Linq.JObject.Parse(Engine.Preferences.GetString(key, "{}"));
                // The four entries exceed the three slots. Type 2 at level 3 loads as BomberMan3,
                // the entry without a type as an empty slot and type 4 at level 2 as SamanMedic2;
                // the fourth has nowhere to go.
                record["Players"] = Newtonsoft.Json.Linq.JArray.Parse(
                    "[{\"PlayerType\":2,\"UpgradeLevel\":3},{\"UpgradeLevel\":1},{\"PlayerType\":4,\"UpgradeLevel\":2},{\"PlayerType\":1,\"UpgradeLevel\":1}]");
                Engine.Preferences.SetString(key, record.ToString(Newtonsoft.Json.Formatting.None));
                Engine.Preferences.Save();
            }
            using var game = new GameSceneHost(preferences: preferences);
            var levels = new System.Collections.Generic.List<string>();
            foreach (CharacterSlotController slot in game.Facade) levels.Add(slot.PlayerModel is { } m ? $"{m.PlayerType}{m.UpgradeLevel}" : "-");
            Assert.Equal(new[] { "BomberMan3", "-", "SamanMedic2" }, levels.ToArray());
            // Ignoring the extra entry must also be quiet: no exception may have been caught and
            // logged on the way.
            Assert.Empty(game.Log.Messages(Engine.LogLevel.Exception));
        }

        [Fact]
        public void The_wave_label_the_slots_and_the_movement_of_the_scene_facade()
        {
            using var game = new GameSceneHost();
            GameLevelFacade facade = game.Facade;
            // Progress counts from 0 and the label from 1, held within 1 to 6: 5 gives 6/6, and so
            // do 6 and 40, while -5 gives 1/6.
            foreach ((int progress, string text) in new[] { (0, "Wave 1/6"), (5, "Wave 6/6"), (6, "Wave 6/6"), (40, "Wave 6/6"), (-5, "Wave 1/6") })
            {
                facade.UpdateWavesLabel(progress);
                Assert.Equal(text, facade.WavesLabel.text);
            }

            Assert.Equal(3, facade.TotalSlots);
            // An index past the last slot gives null rather than an exception.
            Assert.Null(facade[3]);
            Assert.Equal(2, facade.NotEmptySlotsCount);
            Assert.Same(facade[2], facade.GetFirstEmptySlot());
            var order = new System.Collections.Generic.List<int>();
            foreach (CharacterSlotController slot in facade) order.Add(slot.Index);
            Assert.Equal(new[] { 0, 1, 2 }, order.ToArray());

            // A stop and a start bring back the level's authored speed, not whatever was set before the stop.
            facade.LevelController.SpeedMultiplier = 2.5f;
            facade.StopMovement();
            Assert.Equal(0f, facade.LevelController.SpeedMultiplier);
            facade.StartMovement();
            Assert.Equal(facade.LevelController.PrevSpeedMultiplier, facade.LevelController.SpeedMultiplier);
            // The check above would also pass if the stop had stored 2.5 as the previous speed;
            // this one rules that out.
            Assert.NotEqual(2.5f, facade.LevelController.SpeedMultiplier);
        }
    }
}
