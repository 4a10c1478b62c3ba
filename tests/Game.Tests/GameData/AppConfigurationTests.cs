/*
 * Checks how AppConfiguration.Parse splits one JSON document into a text per key. One theory
 * parses a document and reads key A back through GetJson; the other expects a JsonException for
 * input that is not exactly one object.
 */
using Game.CGS.RemoteConfig;
using Newtonsoft.Json;
using Xunit;

namespace Game.Tests.GameData
{
    public class AppConfigurationTests
    {
        /// <summary>
        /// DEFAULT is the fallback given to GetJson, so getting it back means the key counts as
        /// absent. The comparison is by exact text: spacing left in an object, or 1.5 written
        /// another way, would fail.
        /// </summary>
        [Theory]
        [InlineData("a JSON text is handed over as it is", """{"A":"{\"_name\":\"x\"}"}""", """{"_name":"x"}""")]
        [InlineData("an object is handed over as compact text", """{"A": { "_n" : 1,  "_r":{"x":1.5} } }""", """{"_n":1,"_r":{"x":1.5}}""")]
        [InlineData("a date-like text stays a text", """{"A":{"_name":"2024-01-02T03:04:05Z"}}""", """{"_name":"2024-01-02T03:04:05Z"}""")]
        [InlineData("a null value is no key", """{"A":null}""", "DEFAULT")]
        [InlineData("a number is handed over for the asset to refuse", """{"A":5}""", "5")]
        [InlineData("comments before the object are skipped as those after it", "/* c */ // d\n{\"A\":{\"_n\":1}} // e", """{"_n":1}""")]
        public void Values_by_key(string what, string document, string expected) =>
            Assert.True(expected == AppConfiguration.Parse(document).GetJson("A", "DEFAULT"), what);

        /// <summary>
        /// The type test also accepts classes derived from JsonException. A parse that succeeds
        /// records null, which fails the case.
        /// </summary>
        [Theory]
        [InlineData("an array", "[1]")]
        [InlineData("a text", "\"x\"")]
        [InlineData("text after the object", """{"A":{}} {"B":{}}""")]
        [InlineData("a cut-off object", """{"A":{""")]
        [InlineData("nothing", "")]
        [InlineData("only a comment", "/* nothing */")]
        public void A_document_that_is_not_one_object_is_refused(string what, string document) =>
            Assert.True(Record.Exception(() => AppConfiguration.Parse(document)) is JsonException, what);
    }
}
