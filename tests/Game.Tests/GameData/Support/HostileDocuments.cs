/*
 * Builds named JSON texts that tests feed to the configuration readers. Authored joins the
 * serialized assets into one tree, and All derives from it first the cases that change one place,
 * then the cases that change or replace the whole document. The authored tree is shared by the
 * cases and walked while they are produced, so each change is made on a deep clone. The cases come
 * lazily, which means the large texts exist only once the enumeration reaches them.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Game.Configs;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.Tests.GameData.Support
{
    /// <summary>
    /// Remote configuration documents built to break the readers: the authored data of every refreshable asset with
    /// one value at a time replaced by a value of the wrong kind, a null, a text that reads as no number, a huge, a
    /// negative or a zero number; emptied and nulled lists; and whole documents that are huge, deeply nested, cut
    /// off, commented, marked with a byte order mark, carrying type names or the same key twice.
    /// </summary>
    internal static class HostileDocuments
    {
        /// <summary>
        /// Factories, so that each case gets a fresh token that belongs to no other tree.
        /// 2147483648 is one more than int.MaxValue, and 1e40 is beyond the float range (about
        /// 3.4e38) but still a valid double.
        /// </summary>
        private static readonly Func<JToken>[] LeafValues =
        {
            () => JValue.CreateNull(),
            () => "NaN",
            () => "-Infinity",
            () => new JValue(double.NaN),
            () => 2147483648L,
            () => -1,
            () => 0,
            () => -1e30,
            () => 1e40,
            () => "5",
            () => true,
            () => new JObject(),
        };

        /// <summary>
        /// Each factory receives the authored list, which lets one case put a real row between two
        /// nulls. That row is cloned because the original belongs to the authored tree, and an
        /// empty list gets a null in its place.
        /// </summary>
        private static readonly Func<JArray, JToken>[] ListValues =
        {
            _ => new JArray(),
            _ => new JArray(JValue.CreateNull()),
            list => new JArray(JValue.CreateNull(), list.Count > 0 ? list[0].DeepClone() : JValue.CreateNull(), JValue.CreateNull()),
            _ => JValue.CreateNull(),
            _ => "rows",
            _ => 7,
            _ => new JObject(),
            _ => Nested(40),
        };

        /// <summary>The authored document: every refreshable asset's values under its name.</summary>
        public static JObject Authored(GameDataCatalog catalog)
        {
            // Each asset's own JSON is parsed again so that it becomes a nested object under its
            // name, not a text. If two assets shared a name, the later one would replace the
            // earlier.
            var root = new JObject();
            foreach (BaseGameDataConfig asset in Refreshable(catalog)) root[asset.name] = JObject.Parse(asset.Serialize());
            return root;
        }

        public static IEnumerable<(string Name, string Document)> All(GameDataCatalog catalog)
        {
            // One tree serves both groups. OneValueAtATime walks it live between yields, so
            // changing it in a case would disturb the walk and leak into later cases.
            JObject authored = Authored(catalog);
            foreach ((string, string) d in OneValueAtATime(authored)) yield return d;
            foreach ((string, string) d in WholeDocuments(authored)) yield return d;
        }

        private static IEnumerable<(string, string)> OneValueAtATime(JObject authored)
        {
            foreach (JToken token in authored.DescendantsAndSelf())
            {
                // The root has no place in which to be replaced, and a property is passed over
                // because its value is visited as a token of its own.
                if (token.Parent == null || token is JProperty) continue;
                // Rows past the first add nothing new; the first stands for its list.
                if (token.Ancestors().Any(a => a is JArray arr && arr.IndexOf(Row(token, arr)) > 0)) continue;
                // Serves as the address of the same place in a clone and as the name of the case,
                // for example A._rows[0]._x.
                string path = token.Path;
                // Tokens fall into three groups: plain values, lists inside an asset, and whole
                // assets. Objects deeper inside an asset get no case of their own, but their
                // values and lists do.
                if (token is JValue)
                {
                    foreach (Func<JToken> value in LeafValues)
                    {
                        JToken v = value();
                        yield return ($"{path} = {v.ToString(Formatting.None)}", Replaced(authored, path, v));
                    }
                }
                else if (token is JArray list && path.Contains('.', StringComparison.Ordinal))
                {
                    foreach (Func<JArray, JToken> value in ListValues)
                    {
                        JToken v = value(list);
                        // Shortened for the case name, since the deeply nested value would make it
                        // unreadable. The document still gets the full value.
                        string shown = v.ToString(Formatting.None);
                        yield return ($"{path} = {(shown.Length > 40 ? shown[..40] + "..." : shown)}", Replaced(authored, path, v));
                    }
                }
                else if (token is JObject && token.Parent is JProperty { Parent: JObject owner } && owner == authored)
                {
                    // A whole asset of the wrong kind, empty, or as a JSON text.
                    foreach (JToken v in new JToken[] { new JObject(), new JArray(), "not json", "{\"_x\":", 3, token.ToString(Formatting.None) })
                        yield return ($"{path} = {Short(v)}", Replaced(authored, path, v));
                    // The type name goes in as the first member because Json.NET by default looks
                    // for $type at the start of an object.
                    var withType = (JObject)token.DeepClone();
                    withType.AddFirst(new JProperty("$type", "System.IO.FileInfo, System.IO.FileSystem"));
                    yield return ($"{path} with a type name", Replaced(authored, path, withType));
                    // Removes the property with its value from a clone, so the asset's key is
                    // absent, which differs from the null and empty object cases.
                    var without = (JObject)authored.DeepClone();
                    without.Remove(((JProperty)token.Parent).Name);
                    yield return ($"{path} missing", without.ToString(Formatting.None));
                }
            }
        }

        private static IEnumerable<(string, string)> WholeDocuments(JObject authored)
        {
            string text = authored.ToString(Formatting.None);
            yield return ("the authored document", text);
            yield return ("an empty object", "{}");
            yield return ("a leading comment", "/* refreshed */ " + text);
            yield return ("a trailing comment", text + " // end");
            // The indented form supplies the line ends that carry the comments. JSON escapes line
            // breaks inside texts, so a real line end lies between tokens and no comment lands
            // inside a value.
            yield return ("comments inside", authored.ToString(Formatting.Indented).Replace("\n", " /* c */\n", StringComparison.Ordinal));
            yield return ("a byte order mark", "\uFEFF" + text);
            // Dropping the opening brace of the authored text puts the new member first. The comma
            // before the rest relies on the authored document having at least one asset.
            yield return ("a type name at the root", "{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\"," + text[1..]);
            // The short object precedes the authored assets, so a reader that keeps the last
            // duplicate and one that merges them can end with different values.
            yield return ("the same asset twice", "{\"MergeDataConfig\":{\"_summonPrice\":-5}," + text[1..]);
            yield return ("the same member twice", "{\"MergeDataConfig\":{\"_summonPrice\":-5,\"_summonPrice\":2147483648,\"_summonPrice\":7}}");
            yield return ("the same member twice, the bad one last", "{\"MergeDataConfig\":{\"_summonPrice\":7,\"_summonPrice\":-5}}");
            // Nested(200) makes 201 objects and the root adds one, so the document is 202 levels
            // deep.
            yield return ("nesting beyond the limit", "{\"GameStartConfig\":" + Nested(200).ToString(Formatting.None) + "}");
            // The brackets balance, so the text is well-formed and its depth is the difficulty.
            yield return ("nesting at the root", new string('[', 5000) + new string(']', 5000));
            yield return ("an array", "[" + text + "]");
            yield return ("null", "null");
            yield return ("nothing", "");
            yield return ("only a comment", "// nothing here");
            for (int i = 1; i <= 12; i++)
            {
                // Cuts at 1/13 to 12/13 of the length, so the complete text is not among them. A
                // text of 1300 characters is cut after 100, 200 and so on up to 1200.
                int cut = text.Length * i / 13;
                yield return ($"cut off after {cut} characters", text[..cut]);
            }
            yield return ("a 1 MB document of upgrade rows", ManyUpgradeRows(1024 * 1024));
            yield return ("a 5 MB text in an unknown member", "{\"MergeDataConfig\":{\"_padding\":\"" + new string('x', 5 * 1024 * 1024) + "\",\"_summonPrice\":3}}");
            // The extra 1 keeps zero from staying zero: 5 becomes -6, 0 becomes -1 and -3 becomes
            // -4. Values that are not numbers stay as they are.
            yield return ("every number negative", Mapped(authored, v => v.Type is JTokenType.Integer ? -Math.Abs(v.Value<long>()) - 1 : v.Type is JTokenType.Float ? -Math.Abs(v.Value<double>()) - 1 : v));
            yield return ("every number zero", Mapped(authored, v => v.Type is JTokenType.Integer or JTokenType.Float ? 0 : v));
            // Both replacements still fit their types, int and float, so they can be read but
            // overflow easily in later arithmetic.
            yield return ("every number huge", Mapped(authored, v => v.Type is JTokenType.Integer ? int.MaxValue : v.Type is JTokenType.Float ? 3e38 : v));
            // The JSON form of the value becomes the text: 5 turns into "5", and a value that was
            // already a text gains a pair of quotes inside it.
            yield return ("every value a text", Mapped(authored, v => v.ToString(Formatting.None)));
            yield return ("every value null", Mapped(authored, _ => JValue.CreateNull()));
        }

        /// <summary>The assets a refresh populates: every one the catalog's holder lists.</summary>
        public static IReadOnlyList<BaseGameDataConfig> Refreshable(GameDataCatalog catalog) => catalog.Storage.Configs;

        /// <summary>
        /// Climbs from a token to the direct child of the list that contains it, so the caller can
        /// ask for that child's index. For rows[2]._cost and the list rows, it passes the property
        /// and stops at the object with index 2. The list must be an ancestor of the token,
        /// otherwise the climb ends at the root.
        /// </summary>
        private static JToken Row(JToken token, JArray list)
        {
            JToken row = token;
            while (row.Parent != null && row.Parent != list) row = row.Parent;
            return row;
        }

        private static string Replaced(JObject authored, string path, JToken value)
        {
            // The token found in the authored tree cannot be used on the clone, so its path is
            // looked up again there. A path that does not match would fail here with a null
            // reference.
            var copy = (JObject)authored.DeepClone();
            copy.SelectToken(path)!.Replace(value);
            return copy.ToString(Formatting.None);
        }

        private static string Mapped(JObject authored, Func<JValue, JToken> map)
        {
            var copy = (JObject)authored.DeepClone();
            // The values are gathered before any is replaced, because replacing them during the
            // walk would change the tree being enumerated.
            var values = new List<JValue>();
            foreach (JToken t in copy.Descendants())
            {
                if (t is JValue v) values.Add(v);
            }
            foreach (JValue v in values) v.Replace(map(v));
            return copy.ToString(Formatting.None);
        }

        private static JToken Nested(int depth)
        {
            // The innermost object counts too, so the result is depth + 1 objects deep: Nested(40)
            // has 41 levels.
            JToken inner = new JObject(new JProperty("_x", 1));
            for (int i = 0; i < depth; i++) inner = new JObject(new JProperty("_n", inner));
            return inner;
        }

        private static string ManyUpgradeRows(int bytes)
        {
            // The length is checked before a row is added, so the text ends somewhat above the
            // requested size. The spare 200 characters leave room for the last row and the closing
            // brackets.
            var text = new StringBuilder(bytes + 200);
            text.Append("{\"CharacterUpgrades\":{\"_upgrades\":[");
            for (int i = 0; text.Length < bytes; i++)
            {
                if (i > 0) text.Append(',');
                // The stat type cycles through 0 to 8, and each third row has its price negated:
                // row 3 costs -3, row 4 costs 4. The large deltas are the same in each row.
                text.Append("{\"_name\":\"Row\",\"_statType\":").Append(i % 9).Append(",\"_baseValue\":").Append(i)
                    .Append(",\"_basePrice\":").Append(i % 3 == 0 ? -i : i).Append(",\"_priceDelta\":100000000,\"_upgradeDelta\":1e30}");
            }
            text.Append("]}}");
            return text.ToString();
        }

        private static string Short(JToken v)
        {
            string s = v.ToString(Formatting.None);
            return s.Length > 40 ? s[..40] + "..." : s;
        }
    }
}
