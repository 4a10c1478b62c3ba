/*
 * Holds the sample player's record, with its defaults, its validity check and the keys under which
 * it joins the user data of events.
 */
using System;
using System.Collections.Generic;

namespace QModules.Analytics.Samples
{
    /// <summary>The sample game's own user data.</summary>
    [Serializable]
    public sealed class MyGameUserData : AUserData
    {
        public const string DefaultPlayerName = "Robin";

        public int gamesPlayed;
        public string playerName = string.Empty;
        public string? deeplink;

        public override void InitializeUserData()
        {
            gamesPlayed = 0;
            playerName = DefaultPlayerName;
            deeplink = null;
        }

        /// <summary>
        /// A new object has an empty name and is not valid until InitializeUserData or stored data
        /// supplies one.
        /// </summary>
        public override bool IsValid() => !string.IsNullOrEmpty(playerName) && gamesPlayed >= 0;

        public override void Populate(Dictionary<string, object?> dictionary)
        {
            // The map is shared with the other trackers, and Add throws if one of them has already
            // written the same key.
            dictionary.Add("gamesPlayed", gamesPlayed);
            dictionary.Add("playerAlias", playerName);
            dictionary.Add("deepLink", deeplink);
        }

        public override string ToString() => "[MyCustomUserData] gamesPlayed:" + gamesPlayed.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
