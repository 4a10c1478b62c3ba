namespace QModules.Analytics
{
    /// <summary>What the attribution service says about the install; any text may be missing.</summary>
    public interface IAttributionData
    {
        string? Adid { get; }
        string? Network { get; }
        string? Adgroup { get; }
        string? Campaign { get; }
        string? Creative { get; }
        string? ClickLabel { get; }
        string? TrackerName { get; }
        string? TrackerToken { get; }
        string? CostType { get; }
        double? CostAmount { get; }
        string? CostCurrency { get; }
    }
}
