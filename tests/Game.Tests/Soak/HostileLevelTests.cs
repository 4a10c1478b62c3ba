using System;
using System.Collections.Generic;
using System.Text;
using Engine;
using Game.CGS.RemoteConfig;
using Game.Configs;
using Game.Tests.GameData.Support;
using Modules.ServiceLocator;
using Newtonsoft.Json;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Soak
{
    /// <summary>
    /// Hostile remote documents, each refreshed into the game data as the start screen refreshes it, then a whole level
    /// played on what the document left: no exception, and every level ends, won or lost, within its time limit. The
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
            if (count >= all.Count) return all;
            // Spread over the set: the one-value changes come first, the whole-document damage last.
            var picked = new List<(string, string)>(count);
            for (int i = 0; i < count; i++) picked.Add(all[(int)((long)i * (all.Count - 1) / Math.Max(1, count - 1))]);
            return picked;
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

        [Fact]
        public void Every_level_on_hostile_data_ends_in_time_without_an_exception()
        {
            List<(string Name, string Document)> documents = Documents();
            var failures = new StringBuilder();
            int played = 0, won = 0, lost = 0;
            int next = 0;
            while (next < documents.Count)
            {
                // A fresh run after a failure, so one broken level does not hide the documents after it.
                int first = next;
                using var session = new LevelSession(merges: _ => true, beforeLevel: level =>
                {
                    int index = first + level - 1;
                    if (index >= documents.Count) return;
                    Services.Get<IGameDataStorage>()!.UpdateAll(Parse(documents[index].Document));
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
                        failures.Append(name).Append(": threw ").AppendLine(e.ToString());
                        break;
                    }
                    if (f == null)
                    {
                        failures.Append(name).Append(": the level did not end in time: ").AppendLine(session.Stuck);
                        break;
                    }
                    played++;
                    if (f.Outcome == Game.GamePlay.Actions.ActionType.GameWin) won++;
                    else lost++;
                    if (f.Exceptions > 0) failures.Append(name).Append(": ").Append(f.Exceptions).AppendLine(" exceptions logged");
                    _output.WriteLine(name + ": " + f);
                }
                foreach (string e in session.Messages(LogLevel.Exception)) failures.AppendLine("logged: " + e);
                // Errors are what the readers say of a document they could not take; shown, not counted as faults.
                foreach (string e in new HashSet<string>(session.Messages(LogLevel.Error))) _output.WriteLine("error logged: " + e);
            }
            _output.WriteLine($"{documents.Count} documents, {played} levels played to their end: {won} won, {lost} lost");
            Assert.True(failures.Length == 0, failures.ToString());
        }
    }
}
