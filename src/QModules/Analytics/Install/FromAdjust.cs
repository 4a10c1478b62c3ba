/*
 * Keeps one copy of an attribution's fields and writes it out as event parameters.
 * InstallParameters holds two of these, told apart only by their suffix, and fills both through
 * UpdateWithAttributionData. Populate writes the suffixed names, so both copies fit in one
 * dictionary, while PopulateSimulatedAppsFlyerConversionData writes unsuffixed names for one copy
 * only.
 */
using System;
using System.Collections.Generic;
using Engine;

namespace QModules.Analytics
{
    public sealed partial class InstallParameters
    {
        /// <summary>One snapshot of an attribution: the first one ("init") or the latest ("act").</summary>
        [Serializable]
        public sealed partial class FromAdjust
        {
            [SerializeField] private string adid = string.Empty;
            [SerializeField] private string network = string.Empty;
            [SerializeField] private string adgroup = string.Empty;
            [SerializeField] private string campaign = string.Empty;
            [SerializeField] private string creative = string.Empty;
            [SerializeField] private string clickLabel = string.Empty;
            [SerializeField] private string trackerName = string.Empty;
            [SerializeField] private string trackerToken = string.Empty;
            [SerializeField] private string costType = string.Empty;
            [SerializeField] private double costAmount;
            [SerializeField] private string costCurrency = string.Empty;
            /// <summary>
            /// Serialized with the record, because the parameter names are built from it after
            /// loading too.
            /// </summary>
            [SerializeField] private string m_suffix = string.Empty;
            [SerializeField] private bool m_haveCost;

            public FromAdjust()
            {
            }

            public FromAdjust(string suffix)
            {
                m_suffix = suffix;
            }

            public void UpdateWithAttributionData(IAttributionData attribution)
            {
                // The exclamation marks only quiet the compiler: a missing text is stored as null,
                // replacing the former value, and Populate passes it on as it is.
                adid = attribution.Adid!;
                network = attribution.Network!;
                adgroup = attribution.Adgroup!;
                campaign = attribution.Campaign!;
                creative = attribution.Creative!;
                clickLabel = attribution.ClickLabel!;
                trackerName = attribution.TrackerName!;
                trackerToken = attribution.TrackerToken!;
                // Remembers whether an amount was given, since the 0.0 stored for a missing one
                // looks the same as a real cost of zero.
                m_haveCost = attribution.CostAmount.HasValue;
                costType = attribution.CostType!;
                costCurrency = attribution.CostCurrency!;
                costAmount = attribution.CostAmount ?? 0.0;
            }

            /// <summary>
            /// With the suffix "init", "network" becomes "adjust_network_init"; with "act" it
            /// becomes "adjust_network_act".
            /// </summary>
            public string GetName(string parameter) => "adjust_" + parameter + "_" + m_suffix;

            public void Populate(Dictionary<string, object?> dictionary)
            {
                dictionary.Add(GetName("adid"), adid);
                dictionary.Add(GetName("network"), network);
                dictionary.Add(GetName("adgroup"), adgroup);
                dictionary.Add(GetName("campaign"), campaign);
                dictionary.Add(GetName("creative"), creative);
                dictionary.Add(GetName("clickLabel"), clickLabel);
                dictionary.Add(GetName("trackerName"), trackerName);
                dictionary.Add(GetName("trackerToken"), trackerToken);
                // Without an amount all three cost entries are left out, even if a type or
                // currency was reported.
                if (!m_haveCost) return;
                dictionary.Add(GetName("costType"), costType);
                dictionary.Add(GetName("costAmount"), costAmount);
                dictionary.Add(GetName("costCurrency"), costCurrency);
            }

            /// <summary>
            /// Stands in for stored conversion data. The names carry no suffix, so calling it for
            /// both snapshots on one dictionary would throw on "media_source". The ad group fills
            /// two entries, and only the network name is translated.
            /// </summary>
            public void PopulateSimulatedAppsFlyerConversionData(Dictionary<string, object?> dictionary)
            {
                dictionary.Add("media_source", NetworkNameSimplifier.Simplify(network));
                dictionary.Add("campaign", campaign);
                dictionary.Add("af_siteid", adgroup);
                dictionary.Add("adset", adgroup);
                dictionary.Add("af_ad", creative);
            }
        }
    }
}
