using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Threading.Tasks;
using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace QModules.Analytics
{
    /// <summary>
    /// The desktop's stand-in for the attribution service's SDK: what it would send goes as JSON lines to a file in
    /// the save folder, and a moment after the first start of an install it reports an organic attribution, from a
    /// thread-pool thread as a real SDK would. As a real SDK it keeps its own install state (its id, whether the
    /// install was attributed) in a file of its own beside the device id, so neither a reset of the preferences nor a
    /// kill before the game saved makes a new install.
    /// </summary>
    public sealed class LocalAttributionSdk : IAttributionSdk
    {
        public const string FileName = "attribution.jsonl";
        public const string InstallFileName = "attribution-install.json";
        /// <summary>Where earlier versions kept the install's id, inside the preferences: carried over once.</summary>
        public const string AdidKey = "LocalAttribution_Adid";
        public const string Organic = "Organic";
        public static readonly TimeSpan DefaultAttributionDelay = TimeSpan.FromMilliseconds(300);

        private const string Tag = "[Attribution]";

        private readonly string m_folder;
        private readonly string m_path;
        private readonly TimeSpan m_attributionDelay;
        private readonly object m_fileGate = new();
        private string? m_adid;
        private bool m_attributed;

        public LocalAttributionSdk(string folder, TimeSpan? attributionDelay = null)
        {
            m_folder = folder;
            m_path = Path.Combine(folder, FileName);
            m_attributionDelay = attributionDelay ?? DefaultAttributionDelay;
        }

        public string FilePath => m_path;

        public void Start(AttributionConfig config)
        {
            LoadInstallState();
            Write("start", w =>
            {
                w.WritePropertyName("environment");
                w.WriteValue(config.Environment.ToString());
                w.WritePropertyName("logLevel");
                w.WriteValue(config.LogLevel.ToString());
            });
            if (IsAttributed()) return;

            Action<SdkAttribution>? callback = config.AttributionChangedDelegate;
            _ = Task.Run(async () =>
            {
                await Task.Delay(m_attributionDelay).ConfigureAwait(false);
                SdkAttribution attribution = OrganicAttribution();
                Write("attribution", w =>
                {
                    w.WritePropertyName("network");
                    w.WriteValue(attribution.network);
                });
                // Kept before it is told, as a service keeps what its server answered before it calls back.
                lock (m_fileGate)
                {
                    m_attributed = true;
                    SaveInstallState();
                }
                callback?.Invoke(attribution);
            });
        }

        /// <summary>The install's attribution once it was reported, else none.</summary>
        public void GetAttribution(Action<SdkAttribution?> callback) => callback(IsAttributed() ? OrganicAttribution() : null);

        private bool IsAttributed()
        {
            lock (m_fileGate) return m_attributed;
        }

        private static SdkAttribution OrganicAttribution() => new()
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

        // The stored state when it is sound; else the id an earlier version kept in the preferences (that install
        // was attributed); else a new install, kept at once so a kill before the attribution keeps its id.
        private void LoadInstallState()
        {
            string? text = InstallFiles.TryRead(m_folder, InstallFileName, Tag);
            if (text != null)
            {
                if (TryParseInstallState(text, out string adid, out bool attributed))
                {
                    lock (m_fileGate)
                    {
                        m_adid = adid;
                        m_attributed = attributed;
                    }
                    return;
                }
                Debug.LogWarning(Tag + " The stored install state is damaged; it is made again.");
            }
            string formerAdid = Preferences.GetString(AdidKey, string.Empty);
            lock (m_fileGate)
            {
                bool carried = InstallFiles.IsId(formerAdid);
                m_adid = carried ? formerAdid : InstallFiles.NewId();
                m_attributed = carried;
                SaveInstallState();
            }
        }

        private static bool TryParseInstallState(string text, out string adid, out bool attributed)
        {
            adid = string.Empty;
            attributed = false;
            try
            {
                if (JToken.Parse(text) is not JObject o) return false;
                if (o["adid"] is not JValue { Type: JTokenType.String } id || !InstallFiles.IsId((string?)id)) return false;
                if (o["attributed"] is not JValue { Type: JTokenType.Boolean } flag) return false;
                adid = (string)id!;
                attributed = (bool)flag;
                return true;
            }
            catch (JsonException)
            {
                return false;
            }
        }

        // Under the file gate.
        private void SaveInstallState()
        {
            using var text = new StringWriter(CultureInfo.InvariantCulture);
            using (var w = new JsonTextWriter(text) { Formatting = Formatting.None })
            {
                w.WriteStartObject();
                w.WritePropertyName("adid");
                w.WriteValue(m_adid);
                w.WritePropertyName("attributed");
                w.WriteValue(m_attributed);
                w.WriteEndObject();
            }
            InstallFiles.TryWrite(m_folder, InstallFileName, text.ToString(), Tag);
        }

        public void GetAdid(Action<string?> callback)
        {
            string? adid;
            lock (m_fileGate) adid = m_adid;
            callback(adid);
        }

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
