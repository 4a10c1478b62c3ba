using System;
using System.Threading;
using System.Threading.Tasks;

namespace Engine
{
    /// <summary>The platform's HTTP client for plain GET requests.</summary>
    public interface IWebClient : IDisposable
    {
        /// <summary>
        /// Completes with the answer, or with a failed response when the request fails or takes longer than
        /// <paramref name="timeout"/>; only <paramref name="token"/> ends it with a cancellation.
        /// </summary>
        Task<WebResponse> GetAsync(Uri address, TimeSpan timeout, CancellationToken token);
    }
}
