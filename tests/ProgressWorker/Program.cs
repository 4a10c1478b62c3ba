using System;
using System.Collections.Generic;
using System.Globalization;
using Engine;
using Engine.Hosting;
using Game.Configs;
using Game.Data;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.MergeGame;
using Game.GamePlay.PlayerProgress;
using Modules.Storage;
using Newtonsoft.Json;

namespace ProgressWorker
{
    /// <summary>
    /// Starts the game's progress model on the real preferences file in a folder, prints the balance it found, then
    /// commits one coin at a time, printing each balance once its commit returned, until it is killed or, with
    /// "--commits N", after N commits (exit 0).
    /// </summary>
    public static class Program
    {
        public static int Main(string[] args)
        {
            if (args.Length < 1) return 2;
            string folder = args[0];
            int? commits = args.Length >= 3 && args[1] == "--commits" ? int.Parse(args[2], CultureInfo.InvariantCulture) : null;

            using var host = new HeadlessHost(new EngineOptions { PersistentDataPath = folder }, new JsonFilePreferencesStore(folder));
            host.BootEmpty();
            GameDataCatalog catalog = GameDataCatalog.LoadAuthored();
            var model = new PlayerProgressModel(catalog.StartConfig, new DefaultJsonStorage(new List<JsonConverter>()));
            model.Initialize(GameMode.Merge);
            Console.Out.WriteLine("started " + model.Balance.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();

            for (int i = 1; commits == null || i <= commits; i++)
            {
                // The record grows and changes shape as it would in play, not only its balance.
                if (i % 7 == 0) model.AddMergeSlot(new MergeSlotSaveData { ModelId = Guid.NewGuid().ToString("D"), PlayerType = PlayerType.Hunter, MergeValue = i });
                if (i % 11 == 0) model.SetPlayerType(i % PlayerSaveData.LevelSlotCount, (PlayerType)(i % 5), i);
                model.Credit(1);
                Console.Out.WriteLine("committed " + model.Balance.ToString(CultureInfo.InvariantCulture));
                Console.Out.Flush();
            }
            return 0;
        }
    }
}
