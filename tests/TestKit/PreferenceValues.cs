using Engine;

namespace TestKit
{
    /// <summary>Writes a stored value back into a store under its own kind, as a saved game is laid out for a test.</summary>
    public static class PreferenceValues
    {
        public static void Put(IPreferencesStore store, string key, PreferenceValue value)
        {
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    store.SetInt(key, (int)value.Int);
                    break;
                case PreferenceKind.Float:
                    store.SetFloat(key, value.Float);
                    break;
                default:
                    store.SetString(key, value.Text!);
                    break;
            }
        }
    }
}
