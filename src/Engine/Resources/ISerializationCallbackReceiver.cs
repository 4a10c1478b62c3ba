namespace Engine
{
    /// <summary>
    /// A data asset or plain record that builds derived state from its stored fields: the engine calls
    /// <see cref="OnAfterDeserialize"/> each time its values have been loaded (populated, or read by the plain-record
    /// serialiser, also over an existing record), and <see cref="OnBeforeSerialize"/> before writing them.
    /// </summary>
    public interface ISerializationCallbackReceiver
    {
        void OnBeforeSerialize();

        void OnAfterDeserialize();
    }
}
