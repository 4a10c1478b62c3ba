using System;
using System.Collections.Generic;
using System.Text;
using Engine;
using Game.CGS.RemoteConfig;
using Game.Configs;
using Game.GamePlay.Characters;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Models;
using Game.Tests.GameData.Support;
using Modules.ServiceLocator;
using Newtonsoft.Json;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Soak
{
    /// <summary>
    /// Hostile remote documents, each refreshed into the game data as the start screen refreshes it, then a whole level
    /// played on what the document left: no exception, no character model the document can break (maximum hit points
    /// below 0 make every heal throw), and every level ends, won or lost, within its time limit. The
    /// default run takes a few documents spread over the set; HUNTERS_HOSTILE_DOCUMENTS=0 takes every one (or N: N of them).
    /// </summary>
    public sealed class HostileLevelTests
    {
        public const string DocumentsVariable = "HUNTERS_HOSTILE_DOCUMENTS";
        private const int DefaultDocuments = 2;

        private readonly ITestOutputHelper _output;

        public HostileLevelTests(ITestOutputHelper output) => _output = output;

        private static List<(string Name, string Document)> Documents()
        {
            var all = new List<(string, string)>(HostileDocuments.All(GameDataCatalog.LoadAuthored()));
            string? asked = Environment.GetEnvironmentVariable(DocumentsVariable);
            int count = asked == "0" ? all.Count : LevelSoakTests.FromEnvironment(DocumentsVariable, DefaultDocuments);
            if (count >= all.Count) return LevelSoakTests.Slice(all);
            // Spread over the set: the one-value changes come first, the whole-document damage last.
            var picked = new List<(string, string)>(count);
            for (int i = 0; i < count; i++) picked.Add(all[(int)((long)i * (all.Count - 1) / Math.Max(1, count - 1))]);
            return LevelSoakTests.Slice(picked);
        }

        private static AppConfiguration? Parse(string document)
        {
            try
            {
                return AppConfiguration.Parse(document);
            }
            catch (JsonException)
            {
                // The remote service refuses such a document: the level is played on what was there.
                return null;
            }
        }

        private const int ProbedMergeLevels = 12;

        /// <summary>
        /// What the document left does to each character's model at every merge level a board reaches: its maximum
        /// hit points never below 0 (a heal or a carried-over HP would then fail to clamp), and a heal never throws.
        /// </summary>
        internal static string? ModelFault(IGameDataStorage data)
        {
            PlayerData playerData = data.GetData<GameStartConfig>()?.PlayerData ?? new PlayerData();
            foreach (PlayerType type in new[] { PlayerType.Hunter, PlayerType.BomberMan, PlayerType.Saman, PlayerType.SamanMedic })
            {
                var model = new GamePlayerModel(GamePlayerModelFactory.CharacterDataOf(data, type), playerData, 1, false);
                try
                {
                    model.Initialize();
                    for (int level = 1; level <= ProbedMergeLevels; level++)
                    {
                        model.UpgradeLevel = level;
                        if (!(model.MaxHp >= 0f)) return $"{type} at merge level {level} has maximum hit points {model.MaxHp}";
                        model.SetHP(1f);
                        model.SetHP(model.MaxHp + 1f);
                    }
                }
                catch (Exception e)
                {
                    return $"{type}'s model threw: {e.GetType().Name}: {e.Message}";
                }
            }
            return null;
        }

        [Fact]
        public void Every_level_on_hostile_data_ends_in_time_without_an_exception()
        {
            List<(string Name, string Document)> documents = Documents();
            var failures = new StringBuilder();
            int played = 0, won = 0, lost = 0, modelFaults = 0, crashes = 0, strands = 0, refusing = 0;
            var refused = new HashSet<string>();
            int next = 0;
            while (next < documents.Count)
            {
                // A fresh run after a failure, so one broken level does not hide the documents after it.
                int first = next;
                using var session = new LevelSession(merges: _ => true, beforeLevel: level =>
                {
                    int index = first + level - 1;
                    if (index >= documents.Count) return;
                    IGameDataStorage data = Services.Get<IGameDataStorage>()!;
                    using (var refresh = new Engine.Hosting.LogCapture())
                    {
                        data.UpdateAll(Parse(documents[index].Document));
                        if (refresh.Messages(LogLevel.Warning).Exists(w => w.Contains("[RemoteConfig]", StringComparison.Ordinal))) refusing++;
                    }
                    string? fault = ModelFault(data);
                    if (fault == null) return;
                    modelFaults++;
                    failures.Append(documents[index].Name).Append(": ").AppendLine(fault);
                });
                while (next < documents.Count)
                {
                    string name = documents[next].Name;
                    next++;
                    LevelFigures? f;
                    try
                    {
                        f = session.PlayLevel();
                    }
                    catch (Exception e)
                    {
                        crashes++;
                        failures.Append(name).Append(": threw ").AppendLine(e.ToString());
                        break;
                    }
                    if (f == null)
                    {
                        strands++;
                        failures.Append(name).Append(": the level did not end in time: ").AppendLine(session.Stuck);
                        break;
                    }
                    played++;
                    if (f.Outcome == Game.GamePlay.Actions.ActionType.GameWin) won++;
                    else lost++;
                    if (f.Exceptions > 0)
                    {
                        crashes++;
                        failures.Append(name).Append(": ").Append(f.Exceptions).AppendLine(" exceptions logged");
                    }
                    _output.WriteLine(name + ": " + f);
                }
                foreach (string e in session.Messages(LogLevel.Exception)) failures.AppendLine("logged: " + e);
                foreach (string w in session.Messages(LogLevel.Warning))
                {
                    if (w.Contains("[RemoteConfig]", StringComparison.Ordinal)) refused.Add(w);
                }
                // Errors are what the readers say of a document they could not take; shown, not counted as faults.
                foreach (string e in new HashSet<string>(session.Messages(LogLevel.Error))) _output.WriteLine("error logged: " + e);
            }
            _output.WriteLine($"{documents.Count} documents, {played} levels played to their end: {won} won, {lost} lost; " +
                $"{crashes} crashed, {strands} stranded, {modelFaults} broke a character model; {refusing} documents had values refused " +
                $"({refused.Count} distinct [RemoteConfig] lines)");
            Assert.True(failures.Length == 0, failures.ToString());
        }
    }
}
