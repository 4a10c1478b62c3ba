using Game.Configs;

namespace Game.GamePlay.Characters.Data
{
    public class SamanMedicCharacterData : BaseCharacterDataObject
    {
        private int _firePerEveryShoot = 3;

        public SamanMedicCharacterData() => name = "SamanMedicCharacterData";

        public override PlayerType PlayerType => PlayerType.SamanMedic;

        /// <summary>The healing character's firing rule.</summary>
        public int FirePerEveryShoot => _firePerEveryShoot;

        /// <summary>Zero is allowed here: the code that takes a modulo by it guards it where it reads it.</summary>
        protected override void CheckValues(RefreshCheck check, BaseGameDataConfig authored)
        {
            base.CheckValues(check, authored);
            check.NotNegative(ref _firePerEveryShoot, ((SamanMedicCharacterData)authored)._firePerEveryShoot, nameof(_firePerEveryShoot));
        }
    }
}
