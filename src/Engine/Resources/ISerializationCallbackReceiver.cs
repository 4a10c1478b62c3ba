namespace Engine
{
    /// <summary>
    /// A data asset that builds derived state from its stored fields: the engine calls <see cref="OnAfterDeserialize"/>
    /// each time the asset's values have been loaded (populated), and <see cref="OnBeforeSerialize"/> before writing them.
    /// </summary>
    public interface ISerializationCallbackReceiver
    {
        void OnBeforeSerialize();

        void OnAfterDeserialize();
    }
}
