using Game.GamePlay.Characters;
using Game.GamePlay.Facade;
using Game.Tests.Level.Support;
using Xunit;

namespace Game.Tests.Level
{
    public sealed class FacadeTests
    {
        [Fact]
        public void The_wave_label_the_slots_and_the_movement_of_the_scene_facade()
        {
            using var game = new GameSceneHost();
            GameLevelFacade facade = game.Facade;
            foreach ((int progress, string text) in new[] { (0, "Wave 1/6"), (5, "Wave 6/6"), (6, "Wave 6/6"), (40, "Wave 6/6"), (-5, "Wave 1/6") })
            {
                facade.UpdateWavesLabel(progress);
                Assert.Equal(text, facade.WavesLabel.text);
            }

            Assert.Equal(3, facade.TotalSlots);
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
            Assert.NotEqual(2.5f, facade.LevelController.SpeedMultiplier);
        }
    }
}
