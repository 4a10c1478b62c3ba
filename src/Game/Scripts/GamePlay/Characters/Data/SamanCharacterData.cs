using Engine;
using Game.Configs;

namespace Game.GamePlay.Characters.Data
{
    public class SamanCharacterData : BaseCharacterDataObject
    {
        private Vector2 _spreadHitOffsetRange = new(-1.5f, 1.5f);

        public SamanCharacterData() => name = "SamanCharacterData";

        public override PlayerType PlayerType => PlayerType.Saman;

        /// <summary>Spread of the axe's aim point around its target.</summary>
        public Vector2 SpreadHitOffsetRange => _spreadHitOffsetRange;

        protected override void CheckValues(RefreshCheck check, BaseGameDataConfig authored)
        {
            base.CheckValues(check, authored);
            check.Finite(ref _spreadHitOffsetRange, ((SamanCharacterData)authored)._spreadHitOffsetRange, nameof(_spreadHitOffsetRange));
        }
    }
}
