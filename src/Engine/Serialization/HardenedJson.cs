using System.Globalization;
using Newtonsoft.Json;

namespace Engine
{
    /// <summary>
    /// The serializer settings every JSON set-up of the engine, the modules and the game starts from, so that a
    /// hardening made here reaches the data files, the plain records and the stored records at once: no type names
    /// (text never chooses what is made), unknown members ignored, numbers in the invariant culture, decimals as
    /// doubles, a bounded nesting depth, and the library's contracts reached without the type descriptor. Each set-up
    /// adds its own settings on top.
    /// </summary>
    public static class HardenedJson
    {
        /// <summary>How deep a text may nest; deeper text fails to read instead of exhausting the stack.</summary>
        public const int MaxDepth = 64;

        // Every set-up starts here, before its first contract.
        static HardenedJson() => ForeignTypeConverters.Install();

        public static JsonSerializerSettings CreateSettings() => new()
        {
            TypeNameHandling = TypeNameHandling.None,
            MissingMemberHandling = MissingMemberHandling.Ignore,
            Culture = CultureInfo.InvariantCulture,
            FloatParseHandling = FloatParseHandling.Double,
            MaxDepth = MaxDepth,
            ContractResolver = PlainObjectContractResolver.Instance,
        };
    }
}
