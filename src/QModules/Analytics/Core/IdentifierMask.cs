namespace QModules.Analytics
{
    /// <summary>Identifiers of the player or the device are never written to the log in the clear.</summary>
    public static class IdentifierMask
    {
        private const int Shown = 4;

        /// <summary>The first four characters and a fixed run of stars; an empty text stays empty.</summary>
        public static string Mask(string? identifier)
        {
            if (string.IsNullOrEmpty(identifier)) return string.Empty;
            return (identifier.Length <= Shown ? string.Empty : identifier[..Shown]) + "********";
        }
    }
}
