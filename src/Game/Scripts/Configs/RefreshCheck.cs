using System;
using System.Collections.Generic;
using System.Globalization;
using Engine;

namespace Game.Configs
{
    /// <summary>
    /// The check of an asset's values after a refresh from remote data: a value the game cannot use (not a number,
    /// infinite or larger than <see cref="LargestAmount"/>, negative where only amounts, counts and times belong, an
    /// undefined enum value) is replaced by the
    /// authored value, and an empty row of a list is dropped. Each fault is logged once per run, however often the
    /// same data comes again.
    /// </summary>
    public sealed class RefreshCheck
    {
        private const string Tag = "[RemoteConfig] ";

        private readonly string _assetName;
        private readonly HashSet<string> _logged = new(StringComparer.Ordinal);

        internal RefreshCheck(string assetName) => _assetName = assetName;

        /// <summary>
        /// 2^24, the largest size of a number the game takes: past it a float no longer counts in whole steps (a hit
        /// of 1 on such hit points takes nothing, and such a defence outlasts every attack), and sums of such values
        /// soon leave the float range.
        /// </summary>
        public const float LargestAmount = 16_777_216f;

        /// <summary>A value of either sign, no larger than <see cref="LargestAmount"/>.</summary>
        public void Finite(ref float value, float authored, string field)
        {
            if (Usable(value)) return;
            Replace(ref value, authored, field, "is " + Text(value));
        }

        /// <summary>An amount, a count or a time: not below zero (zero is allowed), no larger than <see cref="LargestAmount"/>.</summary>
        public void NotNegative(ref float value, float authored, string field)
        {
            if (Usable(value) && value >= 0f) return;
            Replace(ref value, authored, field, "is " + Text(value));
        }

        private static bool Usable(float value) => float.IsFinite(value) && MathF.Abs(value) <= LargestAmount;

        /// <summary>A price, an amount or a count: not below zero (zero is allowed: a free purchase, none at all).</summary>
        public void NotNegative(ref int value, int authored, string field)
        {
            if (value >= 0) return;
            Replace(ref value, authored, field, "is " + value.ToString(CultureInfo.InvariantCulture));
        }

        /// <summary>A value the game divides by or multiplies with to make progress: above zero, no larger than <see cref="LargestAmount"/>.</summary>
        public void Positive(ref float value, float authored, string field)
        {
            if (Usable(value) && value > 0f) return;
            Replace(ref value, authored, field, "is " + Text(value) + ", not above 0");
        }

        /// <summary>A count or a factor that must be at least 1.</summary>
        public void Positive(ref int value, int authored, string field)
        {
            if (value > 0) return;
            Replace(ref value, authored, field, "is " + value.ToString(CultureInfo.InvariantCulture) + ", not above 0");
        }

        /// <summary>An amount the game can only use within bounds: finite, from <paramref name="min"/> to <paramref name="max"/>.</summary>
        public void Within(ref float value, float authored, float min, float max, string field)
        {
            if (float.IsFinite(value) && value >= min && value <= max) return;
            Replace(ref value, authored, field, "is " + Text(value) + ", outside " + Text(min) + " to " + Text(max));
        }

        public void Finite(ref Vector2 value, Vector2 authored, string field)
        {
            if (Usable(value.x) && Usable(value.y)) return;
            Replace(ref value, authored, field, "is " + Text(value));
        }

        /// <summary>A range of times or amounts: both ends not below zero and no larger than <see cref="LargestAmount"/>.</summary>
        public void NotNegative(ref Vector2 value, Vector2 authored, string field)
        {
            if (Usable(value.x) && Usable(value.y) && value.x >= 0f && value.y >= 0f) return;
            Replace(ref value, authored, field, "is " + Text(value));
        }

        /// <summary>A range whose ends must lie within the editor's bounds (a throw's spread).</summary>
        public void Within(ref Vector2 value, Vector2 authored, float min, float max, string field)
        {
            if (float.IsFinite(value.x) && float.IsFinite(value.y) && value.x >= min && value.y <= max && value.x <= max && value.y >= min) return;
            Replace(ref value, authored, field, "is " + Text(value) + ", outside " + Text(min) + " to " + Text(max));
        }

        public void Defined<T>(ref T value, T authored, string field) where T : struct, Enum
        {
            if (Enum.IsDefined(value)) return;
            Replace(ref value, authored, field, "is " + Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture) + ", which is no " + typeof(T).Name);
        }

        /// <summary>A missing array takes the authored one; an undefined entry takes the authored entry at its place (the enum's zero past its end).</summary>
        public void Defined<T>(ref T[] values, T[] authored, string field) where T : struct, Enum
        {
            if (values == null)
            {
                Replace(ref values!, authored, field, "is missing");
                return;
            }
            for (int i = 0; i < values.Length; i++)
            {
                if (Enum.IsDefined(values[i])) continue;
                Defined(ref values[i], i < authored.Length ? authored[i] : default, field + "[" + i.ToString(CultureInfo.InvariantCulture) + "]");
            }
        }

        /// <summary>
        /// Checks each row against its authored row: the authored row of the same key when there is one, else the
        /// one at the same place, else a fresh row's values.
        /// </summary>
        public void EachRow<T>(IReadOnlyList<T> rows, IReadOnlyList<T> authored, string list, Func<T, T, bool>? sameKey,
            Action<T, RefreshCheck, T, string> checkRow) where T : class, new()
        {
            for (int i = 0; i < rows.Count; i++)
            {
                T row = rows[i];
                T? match = null;
                if (sameKey != null)
                {
                    foreach (T candidate in authored)
                    {
                        if (!sameKey(row, candidate)) continue;
                        match = candidate;
                        break;
                    }
                }
                match ??= i < authored.Count ? authored[i] : new T();
                checkRow(row, this, match, list + "[" + i.ToString(CultureInfo.InvariantCulture) + "].");
            }
        }

        /// <summary>A missing array takes the authored one; empty rows are dropped.</summary>
        public void Rows<T>(ref T[] rows, T[] authored, string field) where T : class
        {
            if (rows == null)
            {
                Replace(ref rows!, authored, field, "is missing");
                return;
            }
            if (Array.TrueForAll(rows, static r => r != null)) return;
            var kept = new List<T>(rows.Length);
            foreach (T row in rows)
            {
                if (row != null) kept.Add(row);
            }
            Dropped(field, rows.Length - kept.Count);
            rows = kept.ToArray();
        }

        /// <summary>Empty rows of a list are dropped.</summary>
        public void Rows<T>(List<T> rows, string field) where T : class
        {
            int removed = rows.RemoveAll(static r => r == null);
            if (removed > 0) Dropped(field, removed);
        }

        /// <summary>
        /// Rows the game cannot play without: a refresh that leaves none (no member, an empty one, one it could not
        /// read) keeps the rows the asset had before it, the authored ones on a start. An asset that had none stays empty.
        /// </summary>
        public void NotEmpty<T>(ref T[] rows, T[] before, string field) where T : class
        {
            if (rows.Length > 0 || before.Length == 0) return;
            rows = before;
            KeptRows(field, before.Length);
        }

        /// <inheritdoc cref="NotEmpty{T}(ref T[], T[], string)"/>
        public void NotEmpty<T>(List<T> rows, List<T> before, string field) where T : class
        {
            if (rows.Count > 0 || before.Count == 0) return;
            rows.AddRange(before);
            KeptRows(field, before.Count);
        }

        /// <summary>
        /// Every key the authored rows have keeps a row: a key the refresh lost (an enemy type, a character's stat)
        /// gets a copy of its authored row back, since the game looks each of them up.
        /// </summary>
        public void EveryKey<T>(ref T[] rows, T[] authored, Func<T, T, bool> sameKey, Func<T, T> copy, Func<T, string> keyName, string field)
            where T : class
        {
            List<T>? added = null;
            foreach (T wanted in authored)
            {
                if (Array.Exists(rows, r => sameKey(r, wanted))) continue;
                if (added != null && added.Exists(r => sameKey(r, wanted))) continue;
                (added ??= new List<T>()).Add(copy(wanted));
                Log(field + " has no row for " + keyName(wanted) + "; the authored row is kept");
            }
            if (added == null) return;
            var all = new T[rows.Length + added.Count];
            rows.CopyTo(all, 0);
            added.CopyTo(all, rows.Length);
            rows = all;
        }

        private void KeptRows(string field, int count) =>
            Log(field + " is empty; the " + count.ToString(CultureInfo.InvariantCulture) + (count == 1 ? " row it had is kept" : " rows it had are kept"));

        private void Replace<T>(ref T value, T authored, string field, string fault)
        {
            value = authored;
            Log(field + " " + fault + "; the authored value " + Text(authored) + " is used");
        }

        private void Dropped(string field, int count)
        {
            Log(field + " has " + count.ToString(CultureInfo.InvariantCulture) + " empty row" + (count == 1 ? "" : "s") + ", dropped");
        }

        private void Log(string message)
        {
            if (_logged.Add(message)) Debug.LogWarning(Tag + _assetName + ": " + message + ".");
        }

        private static string Text<T>(T value) => value switch
        {
            null => "none",
            float f => f.ToString("R", CultureInfo.InvariantCulture),
            Vector2 v => "(" + v.x.ToString("R", CultureInfo.InvariantCulture) + ", " + v.y.ToString("R", CultureInfo.InvariantCulture) + ")",
            Array a => a.Length.ToString(CultureInfo.InvariantCulture) + " rows",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? string.Empty,
        };
    }
}
