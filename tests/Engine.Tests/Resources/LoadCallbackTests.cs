/*
 * Checks that filling an asset from JSON calls its deserialize callback after the fields are set.
 */
using Xunit;

namespace Engine.Tests.Resources
{
    public sealed class LoadCallbackTests
    {
        private sealed class Built : DataAsset, ISerializationCallbackReceiver
        {
            private int m_value = 1;
            public int BuiltValue = -1;
            public int Loads;

            public void OnBeforeSerialize()
            {
            }

            public void OnAfterDeserialize()
            {
                // A wrong order would show: without the call this stays -1, and before the new
                // value it would be 10.
                BuiltValue = m_value * 10;
                Loads++;
            }
        }

        [Fact]
        public void Populating_an_asset_tells_it_afterwards_with_the_new_values_in_place()
        {
            var asset = new Built();
            JsonPopulate.Populate(asset, "{\"m_value\": 4}");
            Assert.Equal(40, asset.BuiltValue);
            JsonPopulate.Populate(asset, "{}");
            Assert.Equal(2, asset.Loads);
            // Empty JSON still triggers the callback and leaves m_value at 4.
            Assert.Equal(40, asset.BuiltValue);
        }
    }
}
