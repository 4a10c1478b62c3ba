/*
 * Copies two consent values into the analytics user data, reading them from UserConsentModule on
 * each Populate call so that a changed answer shows up the next time.
 */
using System;
using System.Collections.Generic;
using QModules.Analytics;

namespace QModules.UserConsent
{
    /// <summary>Adds the consent state to the user data of every analytics event.</summary>
    [Serializable]
    public sealed class UserConsentUserData : AUserData
    {
        public override void InitializeUserData()
        {
        }

        public override bool IsValid() => true;

        public override void Populate(Dictionary<string, object?> dictionary)
        {
            // Add throws on a key already present, so the dictionary must come without these two.
            dictionary.Add("ads_personalized", UserConsentModule.personalizedAds.consent);
            dictionary.Add("isLAT", UserConsentModule.advertisingIdentifier.isTrackingAllowed);
        }

        public override string ToString() => "[UserConsentUserData]";
    }
}
