using System.Collections.Generic;
using Modules.Storage;

namespace Modules.Tests.Storage
{
    public enum Colour
    {
        None = 0,
        Red = 1,
        Blue = 2,
    }

    public sealed class SlotRecord
    {
        public Colour Kind;
        public int Level;
    }

    /// <summary>A small record: numbers, a flag, a text, an enum, a list and an array with empty slots.</summary>
    public sealed class SmallRecord : IStorageData
    {
        public int money;
        public float xp;
        public bool flag;
        public string? title;
        public Colour colour;
        public int level = 3;
        public List<int> items = new();
        public SlotRecord?[] slots = new SlotRecord?[2];
    }

    /// <summary>Its constructor fills a list; a stored list replaces it rather than being appended to it.</summary>
    public sealed class PrefilledRecord : IStorageData
    {
        public List<int> values = new() { 7, 8 };
    }

    public sealed class SecuredRecord : IStorageData, IDataSecured
    {
        public int money;
        public int breaches;

        public void OnDataBreachDetected() => breaches++;
    }

    public sealed class HookedRecord : IStorageData, IDataOnRestored, IDataOnCreated
    {
        public static bool FailOnRestore;

        public int value;
        public bool restored;
        public bool created;

        public void OnRestoredFromStorage()
        {
            if (FailOnRestore) throw new System.InvalidOperationException("restore hook failed");
            restored = true;
        }

        public void OnCreatedInStorage() => created = true;
    }

    public sealed class Nested
    {
        public string? label;
        public Nested? child;
    }

    public sealed class NullFilledRecord : IStorageData, IDataNullInitialized
    {
        public string? name;
        public string? kept;
        public Nested? nested;
        public int[]? numbers;
        public NullFilledRecord? self;
#pragma warning disable CS0649 // filled by the storage through reflection
        private string? m_hidden;
#pragma warning restore CS0649

        public string? Hidden => m_hidden;
    }
}

namespace Modules.Tests.Storage.Foreign
{
    /// <summary>Shares its short name with the storage's hook but is another interface.</summary>
    public interface IDataOnRestored
    {
        void Nothing();
    }

    public sealed class ForeignHookRecord : IStorageData, IDataOnRestored
    {
        public int money;

        public void Nothing()
        {
        }
    }
}
