namespace Modules.Storage
{
    /// <summary>A string store behind the keyed JSON storage.</summary>
    public interface IPersistentStorage
    {
        /// <summary>Makes earlier writes durable.</summary>
        void Commit();

        string Get(string key, string defaultValue = "");

        void Set(string key, string data);

        void Erase(string key);
    }
}
