/*
 * Keeps the screen templates in one public list; ScreenPrefabs is a read-only view of that same
 * list, so later changes show through it.
 */
using System.Collections.Generic;
using Engine;
using Game.UI;

namespace Game.Configs
{
    /// <summary>The screen templates of the screens manager.</summary>
    public sealed class UIPrefabs : DataAsset
    {
        public const string ResourceName = "UIPrefabs";

        public List<ScreenTemplate> _screenPrefabs = new();

        public IReadOnlyList<ScreenTemplate> ScreenPrefabs => _screenPrefabs;
    }
}
