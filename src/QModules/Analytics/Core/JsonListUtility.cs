using System;
using System.Collections.Generic;
using Engine;

namespace QModules.Analytics
{
    /// <summary>A list stored as the text {"list":[...]}.</summary>
    public static class JsonListUtility
    {
        [Serializable]
        public sealed class Wrapper<T>
        {
            public List<T> list = new();
        }

        public static string ToJson<T>(List<T> list, bool prettyPrint) => PlainRecordJson.ToJson(new Wrapper<T> { list = list }, prettyPrint);

        /// <summary>The list of the text; "{}" gives an empty list. Text that is not such a list fails with a JSON error.</summary>
        public static List<T> FromJson<T>(string json) => PlainRecordJson.FromJson<Wrapper<T>>(json).list;
    }
}
