using System;
using System.Collections.Generic;
using Engine;

namespace ScrollSamples
{
    /// <summary>The shop sample's small persistent wallet of coins and gems, saved after every change.</summary>
    public sealed class PlayerWallet
    {
        public enum ECurrency
        {
            NOT_SET = 0,
            COIN = 1,
            GEM = 2,
            REAL_MONEY = 3,
        }

        /// <summary>The stored form: the currencies and their amounts, one entry each, in the same order.</summary>
        [Serializable]
        public sealed class SerializableWallet
        {
            public List<ECurrency> currencyTypes = new();
            public List<int> currencyValues = new();
        }

        public const string PreferencesKey = "playerWallet";
        public const int StartingAmount = 1000;

        public static readonly List<ECurrency> allCurrencyTypes = new() { ECurrency.COIN, ECurrency.GEM };

        private readonly SerializableWallet m_serializableWallet = new();
        private readonly Dictionary<ECurrency, int> wallet = new();

        public event Action<ECurrency, int>? OnCurrencyUpdated;

        internal int listenerCount => OnCurrencyUpdated?.GetInvocationList().Length ?? 0;

        /// <summary>A wallet loaded from the preferences now; the game uses the engine's one (<see cref="Get"/>).</summary>
        internal PlayerWallet() => Load();

        /// <summary>The running engine's wallet, loaded from its preferences on first use.</summary>
        public static PlayerWallet Get()
        {
            Held held = EngineContext.Require().State<Held>();
            return held.wallet ??= new PlayerWallet();
        }

        public int GetCurrency(ECurrency currency) =>
            wallet.TryGetValue(currency, out int amount) ? amount : throw new KeyNotFoundException("The wallet holds no " + currency + ".");

        public bool HasEnough(ECurrency currency, int value) => GetCurrency(currency) >= value;

        public void Add(ECurrency currency, int value) => Modify(currency, value);

        public void Remove(ECurrency currency, int value) => Modify(currency, -value);

        public void Modify(ECurrency currency, int value)
        {
            int current = GetCurrency(currency);
            // Saturated: a payout past the largest amount would otherwise wrap round to a negative one and be saved.
            long sum = (long)current + value;
            int next = sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
            if (next < 0)
            {
                Debug.LogError("Trying to spend more than available! Currency: " + currency + ", current value: " +
                    current.ToString(System.Globalization.CultureInfo.InvariantCulture) + ". Trying to spend: -" +
                    Math.Abs((long)value).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            wallet[currency] = next;
            Save();
            OnCurrencyUpdated?.Invoke(currency, next);
        }

        private void Load()
        {
            string text = Preferences.GetString(PreferencesKey, string.Empty);
            SerializableWallet stored = new();
            if (!string.IsNullOrWhiteSpace(text) && !PlainRecordJson.TryFromJson(text, out stored!))
            {
                Debug.LogWarning("[Wallet] The stored wallet could not be read; starting with a fresh one.");
                stored = new SerializableWallet();
            }
            bool valid = stored.currencyTypes.Count == stored.currencyValues.Count && stored.currencyValues.Count > 0;
            if (!valid)
            {
                wallet[ECurrency.COIN] = StartingAmount;
                wallet[ECurrency.GEM] = StartingAmount;
                Save();
                return;
            }
            for (int i = 0; i < stored.currencyTypes.Count; i++) wallet[stored.currencyTypes[i]] = stored.currencyValues[i];
            // A record that lacks a currency holds none of it; the wallet still answers for every currency.
            bool completed = false;
            foreach (ECurrency c in allCurrencyTypes)
            {
                if (wallet.ContainsKey(c)) continue;
                wallet[c] = 0;
                completed = true;
            }
            if (completed) Save();
        }

        private void Save()
        {
            m_serializableWallet.currencyTypes.Clear();
            m_serializableWallet.currencyValues.Clear();
            foreach (ECurrency c in allCurrencyTypes)
            {
                m_serializableWallet.currencyTypes.Add(c);
                m_serializableWallet.currencyValues.Add(wallet.TryGetValue(c, out int v) ? v : 0);
            }
            Preferences.SetString(PreferencesKey, PlainRecordJson.ToJson(m_serializableWallet));
            Preferences.Save();
        }

        private sealed class Held
        {
            public PlayerWallet? wallet;
        }
    }
}
