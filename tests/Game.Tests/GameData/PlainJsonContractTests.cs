using System;
using System.Collections.Generic;
using System.Reflection;
using Engine;
using Newtonsoft.Json.Serialization;
using Xunit;

namespace Game.Tests.GameData
{
    public class PlainJsonContractTests
    {
        /// <summary>
        /// The resolvers take a type the engine calls a plain object straight to an object contract; the JSON library,
        /// after all its checks, must come to the same for every such type the game's assemblies hold, or the saved
        /// and authored data would read differently.
        /// </summary>
        [Fact]
        public void Every_plain_object_of_the_game_is_an_object_to_the_json_library_too()
        {
            var library = new DefaultContractResolver();
            var differing = new List<string>();
            int plain = 0;
            foreach (Assembly assembly in new[] { typeof(EngineContext).Assembly, typeof(Modules.ServiceLocator.Services).Assembly, typeof(QModules.Analytics.AnalyticsModule).Assembly, typeof(Game.Configs.GameDataCatalog).Assembly })
            {
                foreach (Type type in assembly.GetTypes())
                {
                    if (!PlainJsonTypes.IsPlainObject(type) || type.IsAbstract) continue;
                    plain++;
                    JsonContract contract;
                    try
                    {
                        contract = library.ResolveContract(type);
                    }
                    catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException)
                    {
                        continue;
                    }
                    if (contract is not JsonObjectContract) differing.Add($"{type.FullName}: {contract.GetType().Name}");
                }
            }
            Assert.True(plain > 300, $"only {plain} plain types found");
            Assert.Empty(differing);
        }
    }
}
