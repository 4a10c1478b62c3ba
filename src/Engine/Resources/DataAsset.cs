namespace Engine
{
    /// <summary>A data asset (configuration, style, settings): a plain object with a name and authored values.</summary>
    public abstract class DataAsset
    {
        [Newtonsoft.Json.JsonIgnore]
        public string name { get; set; } = string.Empty;

        public override string ToString() => name;
    }
}
