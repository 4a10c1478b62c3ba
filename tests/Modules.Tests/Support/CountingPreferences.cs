using Engine;

namespace Modules.Tests.Support
{
    /// <summary>In-memory preferences that count how often they were asked to save.</summary>
    public sealed class CountingPreferences : MemoryPreferencesStore
    {
        public int Saves { get; private set; }

        public override void Save() => Saves++;
    }
}
