using System;

namespace QModules.UserConsent
{
    /// <summary>
    /// The consent module's entry: the legal-terms and personalised-ads areas and the platform's advertising
    /// identifier, set up once at the first use.
    /// </summary>
    public static class UserConsentModule
    {
        private static UserConsentSettings? s_settings;
        private static LegalTerms? s_legalTerms;
        private static PersonalizedAds? s_personalizedAds;
        private static AAdvertisingIdentifier? s_advertisingIdentifier;

        /// <summary>Makes the platform's identifier; the desktop has none to offer (tests put a fake here).</summary>
        internal static Func<AAdvertisingIdentifier> identifierFactory = AAdvertisingIdentifier.ForThisPlatform;

        public static LegalTerms legalTerms
        {
            get
            {
                SetUp();
                return s_legalTerms!;
            }
        }

        public static PersonalizedAds personalizedAds
        {
            get
            {
                SetUp();
                return s_personalizedAds!;
            }
        }

        public static AAdvertisingIdentifier advertisingIdentifier
        {
            get
            {
                SetUp();
                return s_advertisingIdentifier!;
            }
        }

        /// <summary>Makes sure the module is set up.</summary>
        public static void Initialize() => SetUp();

        // Once per engine: the same settings object means the same run.
        private static void SetUp()
        {
            UserConsentSettings settings = UserConsentSettings.Load()
                ?? throw new InvalidOperationException("The consent settings resource '" + UserConsentSettings.ResourceName + "' is missing.");
            if (ReferenceEquals(settings, s_settings) && s_advertisingIdentifier != null) return;
            s_settings = settings;
            s_legalTerms = new LegalTerms(settings);
            s_personalizedAds = new PersonalizedAds(settings);
            s_advertisingIdentifier = identifierFactory();
        }

        /// <summary>Forgets the set-up (a new engine in the same process starts from its own settings).</summary>
        internal static void Reset()
        {
            s_settings = null;
            s_legalTerms = null;
            s_personalizedAds = null;
            s_advertisingIdentifier = null;
            identifierFactory = AAdvertisingIdentifier.ForThisPlatform;
        }
    }
}
