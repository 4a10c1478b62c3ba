/*
 * Presents the SDK's attribution record as IAttributionData. The fields are read through from the
 * record on each access, while the identifier is asked for separately in the constructor and
 * stored when the SDK answers.
 */
namespace QModules.Analytics
{
    /// <summary>The SDK's attribution record as the module reads it; its identifier arrives by the SDK's answer.</summary>
    public sealed class AdjustAttributionWrapper : IAttributionData
    {
        private readonly SdkAttribution _adjustAttribution;

        public AdjustAttributionWrapper(IAttributionSdk sdk, SdkAttribution attribution)
        {
            _adjustAttribution = attribution;
            sdk.GetAdid(id => Adid = id);
        }

        /// <summary>
        /// Null until the SDK answers, which can be after construction and on another thread; the
        /// local SDK answers before the constructor returns.
        /// </summary>
        public string? Adid { get; set; }
        public string? Network => _adjustAttribution.network;
        public string? Adgroup => _adjustAttribution.adgroup;
        public string? Campaign => _adjustAttribution.campaign;
        public string? Creative => _adjustAttribution.creative;
        public string? ClickLabel => _adjustAttribution.clickLabel;
        public string? TrackerName => _adjustAttribution.trackerName;
        public string? TrackerToken => _adjustAttribution.trackerToken;
        public string? CostType => _adjustAttribution.costType;
        public double? CostAmount => _adjustAttribution.costAmount;
        public string? CostCurrency => _adjustAttribution.costCurrency;
    }
}
