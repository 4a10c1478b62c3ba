namespace Engine
{
    /// <summary>A plain record that adjusts itself around the plain-record serialiser's writes and reads.</summary>
    public interface ISerializationCallbackReceiver
    {
        /// <summary>Called just before the record is written.</summary>
        void OnBeforeSerialize();

        /// <summary>Called after the record has been read from text (also when read over an existing record).</summary>
        void OnAfterDeserialize();
    }
}
