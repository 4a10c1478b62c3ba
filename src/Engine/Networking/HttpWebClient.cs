/*
 * Runs GET requests through one HttpClient, which the first call creates and later calls share.
 * Each call races the request against its own deadline, linked to the caller's token, and turns
 * HTTP errors, connection failures and timeouts into a failed WebResponse.
 */
using System;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;

namespace Engine
{
    /// <summary>GET requests over the runtime's HTTP stack; answers are read as text, at most 1 MiB.</summary>
    public sealed class HttpWebClient : IWebClient
    {
        public const int MaxResponseBytes = 1 << 20;

        private HttpClient? m_client;

        public async Task<WebResponse> GetAsync(Uri address, TimeSpan timeout, CancellationToken token)
        {
            ArgumentNullException.ThrowIfNull(address);
            // The client's own timeout is off because the deadline below sets one per call. A body
            // above the buffer limit raises HttpRequestException and so ends as a failed response.
            m_client ??= new HttpClient { Timeout = System.Threading.Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxResponseBytes };
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(token);
            deadline.CancelAfter(timeout);
            try
            {
                using HttpResponseMessage response = await m_client.GetAsync(address, deadline.Token).ConfigureAwait(false);
                string text = await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false);
                long code = (long)response.StatusCode;
                // An error status keeps its body: a 404 yields success false, code 404, the reason
                // phrase and the text.
                return response.IsSuccessStatusCode
                    ? new WebResponse(true, code, string.Empty, text)
                    : new WebResponse(false, code, response.ReasonPhrase ?? "HTTP error", text);
            }
            catch (OperationCanceledException) when (!token.IsCancellationRequested)
            {
                // Reached only when the deadline fired; if the caller's token was cancelled, the
                // filter lets the exception through.
                return new WebResponse(false, 0, "Request timeout", string.Empty);
            }
            catch (HttpRequestException e)
            {
                // Without a status, as when no connection was made, the code is 0.
                return new WebResponse(false, e.StatusCode is { } status ? (long)status : 0, e.Message, string.Empty);
            }
        }

        public void Dispose() => m_client?.Dispose();
    }
}
