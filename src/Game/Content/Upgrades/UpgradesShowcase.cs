/*
 * Supplies the showcase with player models. Awake sets up the progress for the merge mode, if the
 * registered model is a PlayerProgressModel; Start then finds or makes a model factory, creates
 * one model per character and gives them to the list.
 */
using System;
using Engine;
using Game.Configs;
using Game.Data;
using Game.GamePlay.Characters;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Models;
using Game.GamePlay.PlayerProgress;
using Game.UI.Upgrades;
using Modules.ServiceLocator;

namespace Game.Content.Upgrades
{
    /// <summary>Fills the upgrades showcase with the four characters.</summary>
    public sealed class UpgradesShowcase : Behaviour
    {
        /// <summary>
        /// The order matters: a character's position is passed to the factory as both the first and
        /// the last argument, and the list gets the models in this order.
        /// </summary>
        public static readonly PlayerType[] Characters = { PlayerType.Hunter, PlayerType.Saman, PlayerType.BomberMan, PlayerType.SamanMedic };

        public PlayerUpgradesList? _list;

        /// <summary>
        /// Empty until Start has run.
        /// </summary>
        public IPlayerModel[] Players { get; private set; } = Array.Empty<IPlayerModel>();

        // Opened by name the scene skips the start scene, which readies the progress; before any Start reads it.
        protected override void Awake() => (Services.Get<IPlayerProgressModel>() as PlayerProgressModel)?.Initialize(GameMode.Merge);

        protected override void Start()
        {
            // A registered factory wins; otherwise one is made over the registered data storage.
            // With neither, Start throws before any model is created.
            IPlayersModelFactory? factory = Services.Get<IPlayersModelFactory>();
            if (factory == null && Services.Get<IGameDataStorage>() is { } storage) factory = new GamePlayerModelFactory(storage);
            if (factory == null) throw new InvalidOperationException("No game data storage is registered.");
            Players = new IPlayerModel[Characters.Length];
            for (int i = 0; i < Characters.Length; i++) Players[i] = factory.CreatePlayerModel(i, Characters[i], Characters[i].ToString(), false, i);
            _list?.Initialize(Players);
        }
    }
}
