/*
 * Holds the templates that CharacterSlotController searches by type or id; the list starts empty,
 * and on duplicates the first in order is placed.
 */
using System;
using System.Collections.Generic;
using Engine;

namespace Game.GamePlay.Characters
{
    /// <summary>The on-stage character templates the slots place.</summary>
    public sealed class CharacterPrefabs : DataAsset
    {
        internal Template<BaseGamePlayer>[] _playerPrefabs = Array.Empty<Template<BaseGamePlayer>>();

        public CharacterPrefabs() => name = "CharacterPrefabs";

        public IReadOnlyList<Template<BaseGamePlayer>> PlayerPrefabs => _playerPrefabs;
    }
}
