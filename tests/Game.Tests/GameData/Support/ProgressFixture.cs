/*
 * Sets up a player progress model for tests on top of a headless engine, with preferences that
 * outlive a restart. The host is started first, then the storage and the model are built, and the
 * model is initialized only when a test calls Initialized. Restart replaces host, storage and
 * model but keeps the preferences and the start configuration, so what was saved can be read back.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.Hosting;
using Game.Configs;
using Game.Data;
using Game.GamePlay.PlayerProgress;
using Modules.Storage;
using Newtonsoft.Json;

namespace Game.Tests.GameData.Support
{
    /// <summary>A running engine with the real save storage over recording preferences, and a progress model on it.</summary>
    internal sealed class ProgressFixture : IDisposable
    {
        /// <summary>
        /// StoredRecord looks up this exact key. If the storage wrote under another one, the record
        /// would appear as absent.
        /// </summary>
        public const string RecordKey = "Game.GamePlay.PlayerProgress.PlayerSaveData_storage_$^";

        public const string StartJson = """{"moneyStart":100,"_startLevel":1,"_startMergeTypes":[1,3,0],"_startBowTypes":[2,2,4]}""";

        private HeadlessHost _host;

        public ProgressFixture(string startJson = StartJson, RecordingPreferences? preferences = null)
        {
            Preferences = preferences ?? new RecordingPreferences();
            StartConfig = new GameStartConfig();
            StartConfig.Deserialize(startJson);
            // The preferences are handed to the host and not to the storage, so the host has to be
            // running before the storage is used.
            _host = Start(Preferences);
            Storage = new DefaultJsonStorage(new List<JsonConverter>());
            Model = new PlayerProgressModel(StartConfig, Storage);
        }

        public RecordingPreferences Preferences { get; }
        public GameStartConfig StartConfig { get; }
        public DefaultJsonStorage Storage { get; private set; }
        public PlayerProgressModel Model { get; private set; }

        /// <summary>The stored text of the progress record, or null.</summary>
        public string? StoredRecord => Preferences.HasKey(RecordKey) ? Preferences.GetString(RecordKey, "") : null;

        public PlayerProgressModel Initialized(GameMode mode = GameMode.Merge)
        {
            Model.Initialize(mode);
            return Model;
        }

        /// <summary>Quits and starts again on the same preferences: a fresh storage and model.</summary>
        public void Restart()
        {
            // The old host is gone before the new one opens the same preferences. The new model is
            // not initialized yet, and a reference taken to the earlier Model stays on the old
            // one.
            _host.Dispose();
            _host = Start(Preferences);
            Storage = new DefaultJsonStorage(new List<JsonConverter>());
            Model = new PlayerProgressModel(StartConfig, Storage);
        }

        public void Dispose() => _host.Dispose();

        private static HeadlessHost Start(IPreferencesStore preferences)
        {
            var host = new HeadlessHost(preferences: preferences);
            host.BootEmpty();
            return host;
        }
    }
}
