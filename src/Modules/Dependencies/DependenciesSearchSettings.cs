using System;
using System.Collections.Generic;
using Engine;

namespace DependenciesSearch
{
    /// <summary>The settings of an asset-dependency search: where to look and what never counts as unused.</summary>
    public sealed class DependenciesSearchSettings : DataAsset
    {
        public List<string> assetsRoots = new();
        public List<string> ignorePrefixes = new();
        public List<string> ignoreTypes = new();
        public List<string> importantTypes = new();

        /// <summary>With no roots configured nothing lies outside them.</summary>
        public bool IsOutsideOfAssetsRoots(string path)
        {
            if (assetsRoots.Count == 0) return false;
            foreach (string root in assetsRoots)
            {
                if (path.StartsWith(root, StringComparison.Ordinal)) return false;
            }
            return true;
        }

        public bool ShouldIgnoreUnusedPath(string path)
        {
            foreach (string prefix in ignorePrefixes)
            {
                if (path.StartsWith(prefix, StringComparison.Ordinal)) return true;
            }
            return false;
        }

        /// <summary>Matches the type's short name, in whatever namespace it lies.</summary>
        public bool ShouldIgnoreUnusedType(Type type) => ignoreTypes.Contains(type.Name);
    }
}
