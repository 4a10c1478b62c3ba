namespace QModules.Analytics
{
    public enum EnvironmentType
    {
        Development = 0,
        Production = 1,
    }

    /// <summary>How much the attribution service's SDK writes to its log.</summary>
    public enum LogLevel
    {
        Verbose = 0,
        Debug = 1,
        Info = 2,
        Warn = 3,
        Error = 4,
        Assert = 5,
        Suppress = 6,
    }
}
