using System;
using Engine;
using Engine.UI;
using Game.Configs;
using Game.Controllers;
using Game.GamePlay.Characters;
using Game.Controllers.Level;
using Game.UI;

namespace Game.GamePlay.Facade
{
    /// <summary>The game scene's facade: the level's references and its HUD widgets.</summary>
    [Serializable]
    public sealed class GameLevelFacade : BaseFacade
    {
        public UIParticleEmitter? MoneyParticles;
        public IconCountPanel MoneyPanel;
        public EnemyUIPanel EnemyUIPanel;
        public DragEventsManager DragEventsManager;
        public AlertPopup AlertPopup;
        private readonly Text wavesLabel;

        public GameLevelFacade(GameConfig gameConfig, LevelController levelController, CameraController cameraController,
            CharacterSlotController[] characterSlots, IconCountPanel moneyPanel, EnemyUIPanel enemyUIPanel,
            DragEventsManager dragEventsManager, AlertPopup alertPopup, Text wavesLabel)
            : base(gameConfig, levelController, cameraController, characterSlots)
        {
            MoneyPanel = moneyPanel;
            EnemyUIPanel = enemyUIPanel;
            DragEventsManager = dragEventsManager;
            AlertPopup = alertPopup;
            this.wavesLabel = wavesLabel;
        }

        public Text WavesLabel => wavesLabel;

        /// <summary>Shows "Wave {0}/{1}" for the wave at <paramref name="progress"/> (from 0), kept within the level's waves.</summary>
        public void UpdateWavesLabel(int progress)
        {
            int count = LevelController.LevelConfig.Waves.Count;
            int shown = progress + 1;
            if (shown < 1) shown = 1;
            else if (shown > count) shown = count;
            wavesLabel.text = WaveText(shown, count);
        }

        /// <summary>The label's text; a wave change is rare, so the string is made each time.</summary>
        private static string WaveText(int shown, int count) =>
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "Wave {0}/{1}", shown, count);
    }

    /// <summary>Marks an object that is to be handed the facade.</summary>
    public interface IFacadeInjectable
    {
        void InjectFacade(BaseFacade facade);
    }
}
