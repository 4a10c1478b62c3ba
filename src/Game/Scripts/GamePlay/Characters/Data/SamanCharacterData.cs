using Engine;
using Game.Configs;

namespace Game.GamePlay.Characters.Data
{
    public class SamanCharacterData : BaseCharacterDataObject
    {
        /// <summary>The editor's bounds of the spread, which remote data keeps to as well.</summary>
        public const float SpreadBound = 1.5f;

        private Vector2 _spreadHitOffsetRange = new(-1.5f, 1.5f);

        public SamanCharacterData() => name = "SamanCharacterData";

        public override PlayerType PlayerType => PlayerType.Saman;

        /// <summary>Spread of the axe's aim point around its target.</summary>
        public Vector2 SpreadHitOffsetRange => _spreadHitOffsetRange;

        protected override void CheckValues(RefreshCheck check, BaseGameDataConfig authored)
        {
            base.CheckValues(check, authored);
            check.Within(ref _spreadHitOffsetRange, ((SamanCharacterData)authored)._spreadHitOffsetRange, -SpreadBound, SpreadBound, nameof(_spreadHitOffsetRange));
        }
    }
}
