using System;
using Engine;

namespace QModules.UserConsent
{
    /// <summary>
    /// The consent module's entry: the legal-terms and personalised-ads areas and the platform's advertising
    /// identifier, set up once per engine at the first use.
    /// </summary>
    public static class UserConsentModule
    {
        private static SetUpState S => EngineContext.Require().State<SetUpState>();

        /// <summary>
        /// Makes the platform's identifier; the desktop has none to offer (tests put a fake here). The module reads
        /// it at its next set-up.
        /// </summary>
        internal static Func<AAdvertisingIdentifier> identifierFactory
        {
            get => S.identifierFactory;
            set
            {
                SetUpState s = S;
                s.identifierFactory = value;
                s.advertisingIdentifier = null;
            }
        }

        public static LegalTerms legalTerms
        {
            get
            {
                return SetUp().legalTerms!;
            }
        }

        public static PersonalizedAds personalizedAds
        {
            get
            {
                return SetUp().personalizedAds!;
            }
        }

        public static AAdvertisingIdentifier advertisingIdentifier
        {
            get
            {
                return SetUp().advertisingIdentifier!;
            }
        }

        /// <summary>Makes sure the module is set up.</summary>
        public static void Initialize() => SetUp();

        // Once per engine, again when the settings resource was replaced.
        private static SetUpState SetUp()
        {
            UserConsentSettings settings = UserConsentSettings.Load()
                ?? throw new InvalidOperationException("The consent settings resource '" + UserConsentSettings.ResourceName + "' is missing.");
            SetUpState s = S;
            if (ReferenceEquals(settings, s.settings) && s.advertisingIdentifier != null) return s;
            s.settings = settings;
            s.legalTerms = new LegalTerms(settings);
            s.personalizedAds = new PersonalizedAds(settings);
            s.advertisingIdentifier = s.identifierFactory();
            return s;
        }

        private sealed class SetUpState
        {
            public Func<AAdvertisingIdentifier> identifierFactory = AAdvertisingIdentifier.ForThisPlatform;
            public UserConsentSettings? settings;
            public LegalTerms? legalTerms;
            public PersonalizedAds? personalizedAds;
            public AAdvertisingIdentifier? advertisingIdentifier;
        }
    }
}
