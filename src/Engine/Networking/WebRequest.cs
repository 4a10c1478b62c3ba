/*
 * Forwards each GET to the web client of the engine context current at the call, holding no state
 * itself.
 */
using System;
using System.Threading;
using System.Threading.Tasks;

namespace Engine
{
    /// <summary>The running engine's HTTP client.</summary>
    public static class WebRequest
    {
        public static Task<WebResponse> GetAsync(Uri address, TimeSpan timeout, CancellationToken token = default) =>
            EngineContext.Require().Platform.Web.GetAsync(address, timeout, token);
    }
}
