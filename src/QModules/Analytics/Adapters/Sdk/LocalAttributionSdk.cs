using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Engine;
using Newtonsoft.Json;

namespace QModules.Analytics
{
    /// <summary>
    /// The desktop's stand-in for the attribution service's SDK: what it would send goes as JSON lines to a file in
    /// the save folder, and a moment after the first start of an install it reports an organic attribution, from a
    /// thread-pool thread as a real SDK would. The install is remembered in the preferences, so a wiped save is a new
    /// install.
    /// </summary>
    public sealed class LocalAttributionSdk : IAttributionSdk
    {
        public const string FileName = "attribution.jsonl";
        public const string AdidKey = "LocalAttribution_Adid";
        public const string Organic = "Organic";
        public static readonly TimeSpan DefaultAttributionDelay = TimeSpan.FromMilliseconds(300);

        private readonly string m_path;
        private readonly TimeSpan m_attributionDelay;
        private readonly object m_fileGate = new();
        private string? m_adid;

        public LocalAttributionSdk(string folder, TimeSpan? attributionDelay = null)
        {
            m_path = Path.Combine(folder, FileName);
            m_attributionDelay = attributionDelay ?? DefaultAttributionDelay;
        }

        public string FilePath => m_path;

        public void Start(AttributionConfig config)
        {
            string stored = Preferences.GetString(AdidKey, string.Empty);
            bool firstStart = stored.Length == 0;
            m_adid = firstStart ? Guid.NewGuid().ToString("N") : stored;
            Write("start", w =>
            {
                w.WritePropertyName("environment");
                w.WriteValue(config.Environment.ToString());
                w.WritePropertyName("logLevel");
                w.WriteValue(config.LogLevel.ToString());
            });
            if (!firstStart) return;

            SynchronizationContext? main = SynchronizationContext.Current;
            string adid = m_adid;
            Action<SdkAttribution>? callback = config.AttributionChangedDelegate;
            _ = Task.Run(async () =>
            {
                await Task.Delay(m_attributionDelay).ConfigureAwait(false);
                var attribution = new SdkAttribution
                {
                    network = Organic,
                    trackerName = Organic,
                    trackerToken = "local",
                    adgroup = string.Empty,
                    campaign = string.Empty,
                    creative = string.Empty,
                    clickLabel = string.Empty,
                    costType = string.Empty,
                    costCurrency = string.Empty,
                };
                Write("attribution", w =>
                {
                    w.WritePropertyName("network");
                    w.WriteValue(attribution.network);
                });
                // The install is known once its attribution went out; the store belongs to the main thread.
                main?.Post(static state => Preferences.SetString(AdidKey, (string)state!), adid);
                callback?.Invoke(attribution);
            });
        }

        public void GetAdid(Action<string?> callback) => callback(m_adid);

        public void TrackEvent(AttributionEvent attributionEvent) => Write("event", w =>
        {
            w.WritePropertyName("token");
            w.WriteValue(attributionEvent.EventToken);
            w.WritePropertyName("parameters");
            w.WriteStartObject();
            foreach (KeyValuePair<string, string> p in attributionEvent.CallbackParameters)
            {
                w.WritePropertyName(p.Key);
                w.WriteValue(p.Value);
            }
            w.WriteEndObject();
        });

        public void TrackAdRevenue(AttributionAdRevenue adRevenue) => Write("ad_revenue", w =>
        {
            w.WritePropertyName("source");
            w.WriteValue(adRevenue.Source);
            w.WritePropertyName("revenue");
            w.WriteValue(adRevenue.Revenue);
            w.WritePropertyName("currency");
            w.WriteValue(adRevenue.Currency);
        });

        private void Write(string type, Action<JsonTextWriter> body)
        {
            using var text = new StringWriter(CultureInfo.InvariantCulture);
            using (var w = new JsonTextWriter(text) { Formatting = Formatting.None })
            {
                w.WriteStartObject();
                w.WritePropertyName("time");
                w.WriteValue(DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
                w.WritePropertyName("type");
                w.WriteValue(type);
                body(w);
                w.WriteEndObject();
            }
            try
            {
                lock (m_fileGate)
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(m_path)!);
                    File.AppendAllText(m_path, text + "\n");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("[Attribution] Cannot write " + m_path + ": " + e.Message);
            }
        }
    }
}
