/*
 * Turns the configured address into an AppConfiguration and announces the outcome through
 * FetchCompleted. FetchConfigs starts RunFetchAsync without waiting; LoadAsync then picks the
 * download or the file, each of which yields the text or null, and parses it. Null is the failure
 * signal between these steps, and the step that finds the problem logs it. A failed fetch leaves
 * appConfig at the last configuration that loaded.
 */
using System;
using System.Globalization;
using System.IO;
using System.Net.Http;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Engine;
using Game.CGS.RemoteConfig;
using Game.CGS.Cloud;
using Newtonsoft.Json;

namespace Game.CGS.Desktop
{
    /// <summary>
    /// The remote configuration on the desktop: one JSON document of asset name -> JSON, fetched over https (plain
    /// http only from this machine) or read from a local file, as <see cref="RemoteConfigSettings"/> says. Any failure
    /// is logged and reported as a failed fetch, so the assets keep their values.
    /// </summary>
    public sealed class DesktopRemoteConfigService : IRemoteConfigService
    {
        private const string Tag = "[RemoteConfig] ";

        /// <summary>
        /// Built at the first download, so reading from files creates no client, and shared by all
        /// instances so that connections can be reused.
        /// </summary>
        private static readonly Lazy<HttpClient> s_http = new(CreateHttpClient);

        /// <summary>
        /// A delegate instead of a value, so that a replaced RemoteConfigSettings.Current takes
        /// effect at the next fetch.
        /// </summary>
        private readonly Func<RemoteConfigSettings> _settings;

        /// <summary>Reads <see cref="RemoteConfigSettings.Current"/> at every fetch.</summary>
        public DesktopRemoteConfigService() : this(static () => RemoteConfigSettings.Current)
        {
        }

        public DesktopRemoteConfigService(RemoteConfigSettings settings) : this(() => settings)
        {
            // The lambda above only captures the argument, so a null is refused here and not at
            // the first fetch.
            ArgumentNullException.ThrowIfNull(settings);
        }

        private DesktopRemoteConfigService(Func<RemoteConfigSettings> settings) => _settings = settings;

        public event Action<ConfigResponse>? FetchCompleted;

        public AppConfiguration? appConfig { get; private set; }

        /// <summary>
        /// The settings object is picked inside this call, so replacing Current afterwards does not
        /// redirect a fetch under way. The attributes are not used.
        /// </summary>
        public void FetchConfigs<TUser, TApp>(TUser userAttributes, TApp appAttributes)
            where TUser : struct
            where TApp : struct =>
            RunFetchAsync(_settings()).Forget();

        private async Task RunFetchAsync(RemoteConfigSettings settings)
        {
            // The completion comes on a later turn of the main loop, never inside the call that started the fetch.
            await Task.Yield();
            // Awaited without ConfigureAwait(false), unlike the awaits inside LoadAsync, so the
            // lines below resume on the context captured here.
            AppConfiguration? config = await LoadAsync(settings);
            // Set before the event is raised, because handlers such as CGSRemoteConfig read
            // appConfig while handling it.
            if (config != null) appConfig = config;
            FetchCompleted?.Invoke(config != null ? ConfigResponse.FromRemote : ConfigResponse.Failed);
        }

        /// <summary>The configuration the settings point at, or null (logged) when there is none to be had.</summary>
        internal static async Task<AppConfiguration?> LoadAsync(RemoteConfigSettings settings)
        {
            string? address = settings.Address?.Trim();
            if (string.IsNullOrEmpty(address))
            {
                Debug.LogWarning(Tag + "No remote configuration address is set; the authored values stay.");
                return null;
            }

            string? text;
            // A relative path such as 'configs/game.json' is no absolute URI and goes to the file
            // branch as it stands; a file URI goes there too, through LocalPath.
            if (Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && !uri.IsFile)
            {
                // Other absolute schemes, such as ftp, also reach this test and are refused before
                // any request is made.
                bool allowed = uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);
                if (!allowed)
                {
                    Debug.LogWarning(Tag + "Refused '" + address + "': only https addresses, plain http to this machine, or a local file.");
                    return null;
                }
                text = await DownloadAsync(uri, settings).ConfigureAwait(false);
            }
            else
            {
                text = await ReadFileAsync(uri != null && uri.IsFile ? uri.LocalPath : address, settings).ConfigureAwait(false);
            }
            // Already logged by the method that returned null.
            if (text == null) return null;

            // Parse throws a JsonException for an empty document, a root that is not an object, or
            // text after that object; all of these end as a failed fetch.
            try
            {
                AppConfiguration config = AppConfiguration.Parse(text);
                Debug.Log(Tag + "Fetched " + config.Keys.Count.ToString(CultureInfo.InvariantCulture) + " configuration keys from '" + address + "'.");
                return config;
            }
            catch (JsonException e)
            {
                Debug.LogWarning(Tag + "The configuration from '" + address + "' is not a JSON object of asset names: " + e.Message);
                return null;
            }
        }

        private static async Task<string?> DownloadAsync(Uri uri, RemoteConfigSettings settings)
        {
            // One timer spans the whole download, as the same token goes to the request, the
            // opening of the body and each read.
            using var timeout = new CancellationTokenSource(settings.Timeout);
            try
            {
                using HttpResponseMessage response = await s_http.Value
                    .GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
                // Since redirects are not followed, a 3xx answer ends here as a failure as well.
                if (!response.IsSuccessStatusCode)
                {
                    Debug.LogWarning(Tag + "'" + uri + "' answered " + ((int)response.StatusCode).ToString(CultureInfo.InvariantCulture) + " " + response.ReasonPhrase + ".");
                    return null;
                }
                // ContentLength is null when the server declares no length; the comparison is then
                // false and ReadBoundedAsync enforces the limit while reading.
                if (response.Content.Headers.ContentLength > settings.MaxDocumentBytes)
                {
                    Debug.LogWarning(Tag + "'" + uri + "' sent more than " + settings.MaxDocumentBytes.ToString(CultureInfo.InvariantCulture) + " bytes.");
                    return null;
                }
                Stream body = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
                await using (body.ConfigureAwait(false))
                {
                    string? text = await ReadBoundedAsync(body, settings.MaxDocumentBytes, timeout.Token).ConfigureAwait(false);
                    if (text == null)
                        Debug.LogWarning(Tag + "'" + uri + "' sent more than " + settings.MaxDocumentBytes.ToString(CultureInfo.InvariantCulture) + " bytes.");
                    return text;
                }
            }
            catch (OperationCanceledException) when (timeout.IsCancellationRequested)
            {
                Debug.LogWarning(Tag + "No answer from '" + uri + "' within " + settings.Timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture) + " s.");
                return null;
            }
            catch (HttpRequestException e)
            {
                Debug.LogWarning(Tag + "Cannot fetch '" + uri + "': " + e.Message);
                return null;
            }
            catch (IOException e)
            {
                // A connection that breaks while the body is being read can surface as an
                // IOException and not as an HttpRequestException.
                Debug.LogWarning(Tag + "Cannot fetch '" + uri + "': " + e.Message);
                return null;
            }
        }

        private static async Task<string?> ReadFileAsync(string path, RemoteConfigSettings settings)
        {
            using var timeout = new CancellationTokenSource(settings.Timeout);
            try
            {
                var file = new FileInfo(path);
                // Checked first because Length throws for a missing file.
                if (!file.Exists)
                {
                    Debug.LogWarning(Tag + "Cannot read '" + path + "': there is no such file.");
                    return null;
                }
                // Judged by the file's size before any content is loaded; a file of exactly
                // MaxDocumentBytes is accepted.
                if (file.Length > settings.MaxDocumentBytes)
                {
                    Debug.LogWarning(Tag + "'" + path + "' has more than " + settings.MaxDocumentBytes.ToString(CultureInfo.InvariantCulture) + " bytes.");
                    return null;
                }
                return await File.ReadAllTextAsync(path, Encoding.UTF8, timeout.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (timeout.IsCancellationRequested)
            {
                Debug.LogWarning(Tag + "Reading '" + path + "' took more than " + settings.Timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture) + " s.");
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Debug.LogWarning(Tag + "Cannot read '" + path + "': " + e.Message);
                return null;
            }
        }

        /// <summary>The body as text, or null when it is longer than <paramref name="maxBytes"/>.</summary>
        private static async Task<string?> ReadBoundedAsync(Stream body, int maxBytes, CancellationToken token)
        {
            using var buffer = new MemoryStream();
            byte[] chunk = new byte[16 * 1024];
            int read;
            while ((read = await body.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
            {
                // Tested before the write, so the buffer never holds more than maxBytes. With a
                // limit of 4194304, 256 full chunks of 16384 fit exactly and one further byte
                // returns null.
                if (buffer.Length + read > maxBytes) return null;
                buffer.Write(chunk, 0, read);
            }
            // The writes left the position at the end, where the reader would find nothing.
            buffer.Position = 0;
            // Decoding waits until all bytes are in, so a character split between two chunks stays
            // whole. A byte order mark takes precedence over UTF-8.
            using var reader = new StreamReader(buffer, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return await reader.ReadToEndAsync(token).ConfigureAwait(false);
        }

        /// <summary>
        /// The client's own time-out is switched off because its default of 100 s would cut short a
        /// longer RemoteConfigSettings.Timeout; the token in DownloadAsync sets the limit.
        /// </summary>
        private static HttpClient CreateHttpClient() =>
            // Redirects are not followed: they could lead from an allowed address to one that is not.
            new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };
    }
}
