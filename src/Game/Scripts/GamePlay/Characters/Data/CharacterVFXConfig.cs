/*
 * Holds the scale multiplier, duration and easing of the level-label punch. The fields are
 * internal and the properties read-only, so code in other assemblies can read the tuning but not
 * assign it.
 */
using Engine;
using Engine.Tweens;

namespace Game.GamePlay.Characters.Data
{
    /// <summary>The level-label punch of a character that merged into a higher level.</summary>
    public sealed class CharacterVFXConfig : DataAsset
    {
        internal float _maxUpgradeLevelLabelMultiplier = 1.3f;
        internal float _upgradeLevelDuration = 0.4f;
        internal Ease _upgradeLevelEase = Ease.Linear;

        public CharacterVFXConfig() => name = "CharacterVFXConfig";

        public float MaxUpgradeLevelLabelMultiplier => _maxUpgradeLevelLabelMultiplier;
        public float UpgradeLevelDuration => _upgradeLevelDuration;
        public Ease UpgradeLevelEase => _upgradeLevelEase;
    }
}
