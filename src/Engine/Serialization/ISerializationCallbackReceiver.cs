namespace Engine
{
    /// <summary>
    /// A record or data asset that adjusts itself around serialisation: the plain-record serialiser calls both, and the
    /// data-asset populate calls <see cref="OnAfterDeserialize"/> each time the asset's values have been loaded.
    /// </summary>
    public interface ISerializationCallbackReceiver
    {
        /// <summary>Called just before the record is written.</summary>
        void OnBeforeSerialize();

        /// <summary>Called after the record has been read from text (also when read over an existing record).</summary>
        void OnAfterDeserialize();
    }
}
