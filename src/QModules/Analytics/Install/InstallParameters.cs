/*
 * Stores the first and the latest attribution and tells waiting code when events may be sent. The
 * gate opens in three ways: an attribution arrives, Timeout is called, or a loaded record already
 * holds an attribution. Only the received flag is serialized; the completion signal is made anew
 * with each object and caught up after loading.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Engine;

namespace QModules.Analytics
{
    /// <summary>
    /// What the attribution service reported about the install, and the module's gate: events are queued until
    /// the first attribution arrives or the wait for it times out.
    /// </summary>
    [Serializable]
    public sealed partial class InstallParameters : AUserData, ISerializationCallbackReceiver
    {
        public const string KEY = "Analytics_InstallParameters";

        [SerializeField] private FromAdjust m_adjustInit = new("init");
        [SerializeField] private FromAdjust m_adjustAct = new("act");
        [SerializeField] private AppsFlyerConversionData m_appsFlyerConversionData = new();
        [SerializeField] private bool m_haveBeenReceived;

        [NonSerialized] private readonly TaskCompletionSource m_canBeSentCompletion = new();

        public bool haveBeenReceived => m_haveBeenReceived;

        /// <summary>
        /// True after a timeout as well, so it does not mean that attribution data is there;
        /// haveBeenReceived tells that.
        /// </summary>
        public bool canBeSent => m_haveBeenReceived || m_canBeSentCompletion.task.IsCompleted;

        public Task waitUntilCanBeSent => m_canBeSentCompletion.task;

        public override void InitializeUserData()
        {
            m_adjustInit = new FromAdjust("init");
            m_adjustAct = new FromAdjust("act");
            m_appsFlyerConversionData = AppsFlyerConversionData.Load();
        }

        public override bool IsValid() => true;

        public void OnBeforeSerialize()
        {
        }

        public void OnAfterDeserialize()
        {
            // A record loaded with its flag set opens the gate at once, otherwise
            // waitUntilCanBeSent would stay pending for an install attributed in an earlier run.
            if (m_haveBeenReceived) m_canBeSentCompletion.TrySetCompleted();
        }

        /// <summary>Opens the gate without an attribution.</summary>
        public void Timeout() => m_canBeSentCompletion.TrySetCompleted();

        public void UpdateWithAttribution(IAttributionData attribution)
        {
            // Only the first attribution reaches the init snapshot, even when it comes after a
            // timeout, because Timeout leaves the flag false. If network A arrives and then B,
            // init keeps A and act holds B; after the first call both hold A.
            if (!m_haveBeenReceived)
            {
                m_adjustInit.UpdateWithAttributionData(attribution);
                m_haveBeenReceived = true;
                // The Try form is needed because a timeout may already have completed the signal.
                m_canBeSentCompletion.TrySetCompleted();
            }
            m_adjustAct.UpdateWithAttributionData(attribution);
            Save();
        }

        public override void Populate(Dictionary<string, object?> dictionary)
        {
            // Events sent after a timeout carry no install entries until an attribution arrives.
            if (!m_haveBeenReceived) return;
            m_adjustInit.Populate(dictionary);
            m_adjustAct.Populate(dictionary);
            if (m_appsFlyerConversionData.exists) m_appsFlyerConversionData.Populate(dictionary);
            else m_adjustInit.PopulateSimulatedAppsFlyerConversionData(dictionary);
        }
    }
}
