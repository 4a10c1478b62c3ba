using System;
using Engine;
using Game.Configs;
using Game.Data;
using Game.GamePlay.Characters;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Models;
using Game.GamePlay.PlayerProgress;
using Game.UI;
using Game.UI.Upgrades;
using Modules.ServiceLocator;

namespace Game.Content.Upgrades
{
    /// <summary>Fills the upgrades showcase with the four characters and keeps its coin counter on the balance.</summary>
    public sealed class UpgradesShowcase : Behaviour
    {
        public static readonly PlayerType[] Characters = { PlayerType.Hunter, PlayerType.Saman, PlayerType.BomberMan, PlayerType.SamanMedic };

        public PlayerUpgradesList? _list;
        public IconCountPanel? _coins;
        private IPlayerProgressModel? _progress;
        private Action<int>? _onMoney;

        public IPlayerModel[] Players { get; private set; } = Array.Empty<IPlayerModel>();

        protected override void Start()
        {
            _progress = Services.Get<IPlayerProgressModel>();
            (_progress as PlayerProgressModel)?.Initialize(GameMode.Merge);
            IPlayersModelFactory? factory = Services.Get<IPlayersModelFactory>();
            if (factory == null && Services.Get<IGameDataStorage>() is { } storage) factory = new GamePlayerModelFactory(storage);
            if (factory == null) throw new InvalidOperationException("No game data storage is registered.");
            Players = new IPlayerModel[Characters.Length];
            for (int i = 0; i < Characters.Length; i++) Players[i] = factory.CreatePlayerModel(i, Characters[i], Characters[i].ToString(), false, i);
            _list?.Initialize(Players);
            if (_progress == null || _coins == null) return;
            _onMoney = OnMoney;
            _progress.OnMoneyChanged += _onMoney;
            _coins.SetCount(_progress.Balance, true);
        }

        protected override void OnDestroy()
        {
            if (_progress != null && _onMoney != null) _progress.OnMoneyChanged -= _onMoney;
        }

        private void OnMoney(int balance) => _coins?.SetCount(balance, false);
    }
}
