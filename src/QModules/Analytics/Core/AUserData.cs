using System;
using System.Collections.Generic;
using Engine;

namespace QModules.Analytics
{
    /// <summary>A small persistent record whose values join the user data of every analytics event.</summary>
    [Serializable]
    public abstract class AUserData
    {
        public string deviceStoreKey = string.Empty;

        public abstract void InitializeUserData();

        public abstract bool IsValid();

        /// <summary>Adds the record's entries; a key already in the map is a programming error.</summary>
        public abstract void Populate(Dictionary<string, object?> dictionary);

        /// <summary>Writes the record's text under its key; the store flushes at its own times.</summary>
        public void Save() => Preferences.SetString(deviceStoreKey, PlainRecordJson.ToJson(this));
    }

    /// <summary>The record of a tracker without user data.</summary>
    [Serializable]
    public sealed class EmptyUserData : AUserData
    {
        public override void InitializeUserData()
        {
        }

        public override bool IsValid() => true;

        public override void Populate(Dictionary<string, object?> dictionary)
        {
        }
    }
}
