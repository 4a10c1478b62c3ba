using System;
using System.Collections.Generic;
using Engine;

namespace Modules.Utility
{
    public static class IListExtensions
    {
        /// <summary>One element drawn with the engine's global generator; default (and no draw) for an empty list.</summary>
        public static T? TakeRandom<T>(this IList<T> source)
        {
            if (source.Count == 0) return default;
            return source[GameRandom.Range(0, source.Count)];
        }

        public static T? TakeRandom<T>(this IList<T> source, Random rnd)
        {
            if (source.Count == 0) return default;
            return source[rnd.Next(0, source.Count)];
        }

        /// <summary>An index drawn over [0, count); an empty list gives 0.</summary>
        public static int GetRandomIndex<T>(this IList<T> source) => GameRandom.Range(0, source.Count);

        /// <summary>Removes and returns one element drawn with the global generator; default for an empty list.</summary>
        public static T? CutRandom<T>(this IList<T> source)
        {
            if (source.Count == 0) return default;
            int r = GameRandom.Range(0, source.Count);
            T item = source[r];
            source.RemoveAt(r);
            return item;
        }

        /// <summary>The first index whose element satisfies <paramref name="predicate"/>, the count read before each test.</summary>
        public static int FindIndex<T>(this IList<T> source, Predicate<T> predicate)
        {
            for (int i = 0; i < source.Count; i++)
            {
                if (predicate(source[i])) return i;
            }
            return -1;
        }

        public static bool IsAny<T>(this IList<T> list, Predicate<T> predicate)
        {
            foreach (T item in list)
            {
                if (predicate(item)) return true;
            }
            return false;
        }

        /// <summary>Fisher-Yates from the end with the engine's global generator: n − 1 draws for n elements.</summary>
        public static void ShuffleInPlace<T>(this IList<T> source)
        {
            for (int i = source.Count - 1; i >= 1; i--) Swap(source, i, GameRandom.Range(0, i + 1));
        }

        /// <summary>The same shuffle with a new generator made from <paramref name="seed"/>: the same order every time.</summary>
        public static void ShuffleInPlace<T>(this IList<T> source, int seed)
        {
            var random = new Random(seed);
            for (int i = source.Count - 1; i >= 1; i--) Swap(source, i, random.Next(0, i + 1));
        }

        private static void Swap<T>(IList<T> source, int i, int j)
        {
            T a = source[i];
            T b = source[j];
            source[j] = a;
            source[i] = b;
        }

        /// <summary>Cuts the list to <paramref name="newSize"/> or pads it with <paramref name="fillWith"/>.</summary>
        public static void Resize<T>(this List<T> list, int newSize, T fillWith)
        {
            int count = list.Count;
            if (newSize < count)
            {
                list.RemoveRange(newSize, count - newSize);
            }
            else if (newSize > count)
            {
                if (list.Capacity < newSize) list.Capacity = newSize;
                for (int i = count; i < newSize; i++) list.Add(fillWith);
            }
        }

        /// <summary>Pads with one new element: for a reference type every new slot refers to that one object.</summary>
        public static void Resize<T>(this List<T> list, int newSize) where T : new() => Resize(list, newSize, new T());
    }
}
