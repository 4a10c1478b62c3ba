using Engine;

namespace Game.Tests.GameData.Support
{
    /// <summary>In-memory preferences that count saves and know whether a change is still unsaved.</summary>
    internal sealed class RecordingPreferences : MemoryPreferencesStore
    {
        public int Saves { get; private set; }

        public bool HasUnsavedChanges { get; private set; }

        public override void Save()
        {
            Saves++;
            HasUnsavedChanges = false;
        }

        protected override void Changed() => HasUnsavedChanges = true;
    }
}
