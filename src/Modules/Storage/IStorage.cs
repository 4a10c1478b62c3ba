namespace Modules.Storage
{
    /// <summary>One live record per type, kept in the preferences store as JSON and written back on commit.</summary>
    public interface IStorage
    {
        T GetRef<T>() where T : IStorageData, new();

        void Commit<T>() where T : IStorageData, new();

        void Commit<T>(T data) where T : IStorageData, new();

        void Override<T>(T newData) where T : IStorageData, new();

        void Erase<T>() where T : IStorageData, new();

        void CommitEverything();
    }
}
