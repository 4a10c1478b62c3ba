/*
 * Translates network names for the "media_source" entry that FromAdjust simulates. Simplify looks
 * the name up in a map built on first use and kept for later calls; several names fold into one
 * target, and a name outside the map passes through unchanged.
 */
using System.Collections.Generic;

namespace QModules.Analytics
{
    public sealed partial class InstallParameters
    {
        public sealed partial class FromAdjust
        {
            /// <summary>Folds the attribution service's network names into the vocabulary of conversion data.</summary>
            public static class NetworkNameSimplifier
            {
                /// <summary>
                /// These constants are the values that end up in the event data, so editing one
                /// changes what is reported.
                /// </summary>
                public const string GOOGLE_AD_WORDS = "googleadwords_int";
                public const string FACEBOOK_ADS = "Facebook Ads";
                public const string SNAPCHAT = "snapchat_int";
                public const string TWITTER = "Twitter";

                private static Dictionary<string, string>? s_map;

                /// <summary>The simplified name, or the name itself when it has none (also when it is missing).</summary>
                public static string? Simplify(string? network)
                {
                    if (network == null) return null;
                    // "Google Ads Search" gives "googleadwords_int" and "Instagram Installs" gives
                    // "Facebook Ads"; an unlisted name such as "Organic" comes back as "Organic".
                    return Map().TryGetValue(network, out string? simple) ? simple : network;
                }

                /// <summary>
                /// Ordinal comparison needs an exact match: "google ads search" in lower case is
                /// not found and stays as it is. A new network needs its full reported name as the
                /// key.
                /// </summary>
                private static Dictionary<string, string> Map() => s_map ??= new Dictionary<string, string>(System.StringComparer.Ordinal)
                {
                    ["Google Ads ACI"] = GOOGLE_AD_WORDS,
                    ["Google Ads ACE"] = GOOGLE_AD_WORDS,
                    ["Google Ads Pre-registration"] = GOOGLE_AD_WORDS,
                    ["Google Ads Shopping"] = GOOGLE_AD_WORDS,
                    ["Google Ads Search"] = GOOGLE_AD_WORDS,
                    ["Google Ads Display"] = GOOGLE_AD_WORDS,
                    ["Google Ads Video"] = GOOGLE_AD_WORDS,
                    ["Facebook Installs"] = FACEBOOK_ADS,
                    ["Off-Facebook Installs"] = FACEBOOK_ADS,
                    ["Instagram Installs"] = FACEBOOK_ADS,
                    ["Facebook Messenger Installs"] = FACEBOOK_ADS,
                    ["Snapchat Audience Network"] = SNAPCHAT,
                    ["Snapchat Installs"] = SNAPCHAT,
                    ["Twitter Installs"] = TWITTER,
                    ["Twitter Audience Platform"] = TWITTER,
                };
            }
        }
    }
}
