namespace Modules.Storage
{
    /// <summary>A record whose stored text carries a checksum; called when the checksum does not match.</summary>
    public interface IDataSecured
    {
        void OnDataBreachDetected();
    }

    /// <summary>Called after the record was read from the store.</summary>
    public interface IDataOnRestored
    {
        void OnRestoredFromStorage();
    }

    /// <summary>Called after a fresh record was created.</summary>
    public interface IDataOnCreated
    {
        void OnCreatedInStorage();
    }

    /// <summary>Marks a record whose empty references are filled after reading or creation.</summary>
    public interface IDataNullInitialized
    {
    }
}
