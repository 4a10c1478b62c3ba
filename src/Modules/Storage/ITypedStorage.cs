namespace Modules.Storage
{
    /// <summary>Any number of records of one type, each under a key the caller chooses.</summary>
    public interface ITypedStorage<T> where T : IStorageData, new()
    {
        bool Exists(string key);

        T GetRef(string key);

        void Commit(string key);

        void Commit(string key, T data);

        void Override(string key, T newData);

        void Erase(string key);

        void CommitEverything();
    }
}
