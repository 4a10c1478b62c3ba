/*
 * Holds authored bow levels as plain serializable data: an id with a list of spawner entries, each
 * carrying an item type, a stat, a multiplier and two positions. A stored position reaches the
 * scene through SetToTarget, which copies it onto a rect transform.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.UI;
using Game.GamePlay.BowUpgradesGame.Data;
using QModules.GameConfiguration.ConfigLoader;

namespace Game.BowUpgradesGame.Data
{
    /// <summary>An authored bow level: an id and its spawners.</summary>
    [Serializable]
    public sealed class BowLevelData
    {
        public string _levelId = string.Empty;
        public List<BowSpawnerData> _bowSpawners = new();

        public BowLevelData()
        {
        }

        public BowLevelData(string levelId, BowSpawnerData[] spawners)
        {
            _levelId = levelId;
            // The list is a new one, so adding to it leaves the caller's array alone, but the
            // spawner entries themselves are shared.
            _bowSpawners = new List<BowSpawnerData>(spawners);
        }

        public string LevelId => _levelId;
        public List<BowSpawnerData> BowSpawners => _bowSpawners;
    }

    /// <summary>One authored spawner of a bow level.</summary>
    [Serializable]
    public sealed class BowSpawnerData
    {
        public BowGameUpgradeItemType boosterType;
        public StatType StatType;
        public int multiplierCount;
        public BowSpawnerPosition Position = new();
        public BowSpawnerPosition TargetPosition = new();
    }

    /// <summary>Where an authored spawner sits: its anchors and anchored position.</summary>
    [Serializable]
    public sealed class BowSpawnerPosition
    {
        public Vector2 _anchorMin;
        public Vector2 _anchorMax;
        public Vector2 _anchorPos;

        public BowSpawnerPosition()
        {
        }

        public BowSpawnerPosition(float minX, float minY, float maxX, float maxY, float posX, float posY)
        {
            _anchorMin = new Vector2(minX, minY);
            _anchorMax = new Vector2(maxX, maxY);
            _anchorPos = new Vector2(posX, posY);
        }

        public Vector2 AnchorMin => _anchorMin;
        public Vector2 AnchorMax => _anchorMax;

        /// <summary>
        /// There is no separate flag for unset, so a position deliberately authored with all zeros
        /// also counts as empty.
        /// </summary>
        public bool IsEmpty => _anchorMin == Vector2.zero && _anchorMax == Vector2.zero && _anchorPos == Vector2.zero;

        /// <summary>
        /// The anchored position is measured from the anchors, so all three values belong together.
        /// IsEmpty is not consulted: an empty position pins the target to its parent's lower-left
        /// corner.
        /// </summary>
        public void SetToTarget(RectTransform rectTransform)
        {
            rectTransform.anchorMin = _anchorMin;
            rectTransform.anchorMax = _anchorMax;
            rectTransform.anchoredPosition = _anchorPos;
        }
    }
}
