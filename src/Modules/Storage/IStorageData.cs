namespace Modules.Storage
{
    /// <summary>Base of every stored record; a record type also needs a public parameterless constructor.</summary>
    public abstract class IStorageData
    {
        protected IStorageData()
        {
        }
    }
}
