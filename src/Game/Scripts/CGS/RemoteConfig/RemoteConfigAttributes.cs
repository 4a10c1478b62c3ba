namespace Game.CGS.RemoteConfig
{
    /// <summary>The user attributes of a fetch: none.</summary>
    public struct userAttributes
    {
    }

    /// <summary>The app attributes of a fetch: none.</summary>
    public struct appAttributes
    {
    }
}
