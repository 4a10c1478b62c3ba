using System;
using Newtonsoft.Json.Serialization;

namespace Engine
{
    /// <summary>
    /// The JSON library's own contracts, reached without the type descriptor's question for the game's plain objects
    /// (see <see cref="PlainJsonTypes"/>): the contracts every set-up starts from, and the base of the engine's
    /// resolvers.
    /// </summary>
    public class PlainObjectContractResolver : DefaultContractResolver
    {
        public static readonly PlainObjectContractResolver Instance = new();

        protected override JsonContract CreateContract(Type objectType) =>
            PlainJsonTypes.IsPlainObject(objectType) ? CreateObjectContract(objectType) : base.CreateContract(objectType);
    }
}
