namespace Engine
{
    /// <summary>
    /// The outcome of one GET: <see cref="success"/> for a 2xx answer; otherwise the HTTP status (0 when no answer came)
    /// and the client's error text.
    /// </summary>
    public readonly record struct WebResponse(bool success, long responseCode, string error, string text);
}
