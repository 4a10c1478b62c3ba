using System;
using System.Collections.Generic;
using System.Reflection;
using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Serialization;
using Xunit;

namespace Game.Tests.GameData
{
    public class PlainJsonContractTests
    {
        private static readonly Assembly[] GameAssemblies =
        {
            typeof(EngineContext).Assembly, typeof(Modules.ServiceLocator.Services).Assembly, typeof(QModules.Analytics.AnalyticsModule).Assembly,
            typeof(Game.Configs.GameDataCatalog).Assembly,
        };

        /// <summary>
        /// The engine puts the library's converters of data sets, SQL binaries, XML and dynamic objects behind a check
        /// of the type's names; that keeps every pick the same only while none of them takes a type the game reads or
        /// writes. Asked unguarded, here, about every type of the game's assemblies and every type their fields hold.
        /// </summary>
        [Fact]
        public void No_converter_behind_the_engine_name_check_takes_a_type_of_the_game()
        {
            var foreign = new JsonConverter[] { new BinaryConverter(), new DataSetConverter(), new DataTableConverter(), new XmlNodeConverter(), new ExpandoObjectConverter() };
            var types = new HashSet<Type>();
            foreach (Assembly assembly in GameAssemblies)
            {
                foreach (Type type in assembly.GetTypes())
                {
                    Add(types, type);
                    foreach (FieldInfo f in type.GetFields(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                        Add(types, f.FieldType);
                }
            }
            var taken = new List<string>();
            foreach (Type type in types)
            {
                foreach (JsonConverter converter in foreign)
                {
                    if (converter.CanConvert(type)) taken.Add($"{type.FullName}: {converter.GetType().Name}");
                }
            }
            Assert.True(types.Count > 1000, $"only {types.Count} types found");
            Assert.Empty(taken);
        }

        private static void Add(HashSet<Type> types, Type type)
        {
            if (type.IsGenericParameter || type.ContainsGenericParameters || type.IsPointer || type.IsByRef || !types.Add(type)) return;
            if (type.HasElementType) Add(types, type.GetElementType()!);
            if (type.IsGenericType)
            {
                foreach (Type argument in type.GetGenericArguments()) Add(types, argument);
            }
        }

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
            foreach (Assembly assembly in GameAssemblies)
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
